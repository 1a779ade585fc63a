using MergeSiege.Engine.Core;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Arena;

/// <summary>Keeps its object (the battle camera's follow target) to the live soldiers' mean x.</summary>
public sealed class CombatCamera : Component
{
    const float Lead = 2.5f, MinX = -100f, MaxX = 26.5f;

    public UnitHolder unitHolder = null!;
    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed;

    protected override void Update()
    {
        var soldiers = unitHolder.soldiers;
        if (soldiers.Count == 0) return;
        float sum = 0f;
        for (int i = 0; i < soldiers.Count; i++) sum += soldiers[i].transform.position.X;
        float target = Math.Clamp(sum / soldiers.Count + Lead, MinX, MaxX);
        float t = Math.Clamp(speed * world.Time.deltaTime, 0f, 1f);
        var p = transform.position;
        transform.position = new Vec3(p.X + (target - p.X) * t, p.Y, p.Z);
    }
}
