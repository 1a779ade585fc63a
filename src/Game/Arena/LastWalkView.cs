using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Combat;

namespace MergeSiege.Game.Arena;

/// <summary>
/// Once the last enemy is down, eases the battle view over and back until it holds the enemy castle
/// and the soldiers walking to it: archers shoot at a castle from farther than the view following
/// them shows, so the fall the whole level leads up to would happen off screen. The castle comes
/// first when both do not fit at the widest lens.
/// </summary>
public sealed class LastWalkView : Component
{
    // the castle's half width and a margin beyond it; a unit's half width and a margin behind the last one
    const float CastleReach = 1.8f, RearMargin = 0.8f;
    // how far the lens may draw back, times the battle's own
    const float MaxZoom = 1.55f;

    public UnitHolder unitHolder = null!;
    public VirtualCamera view = null!;
    /// <summary>Share of the remaining way covered per second.</summary>
    public float speed = 6f;

    bool framing;
    float baseLens, baseOffsetX;

    protected override void Update()
    {
        var holder = unitHolder;
        var castle = holder.enemyCastle;
        var soldiers = holder.soldiers;
        if (!holder.combatBegan || holder.enemies.Count > 0 || soldiers.Count == 0 || castle == null || view.follow == null) return;
        if (!framing)
        {
            framing = true;
            baseLens = view.orthographicSize;
            baseOffsetX = view.followOffset.X;
        }
        float rear = float.MaxValue;
        for (int i = 0; i < soldiers.Count; i++) rear = MathF.Min(rear, soldiers[i].transform.position.X);
        rear -= RearMargin;
        float far = castle.transform.position.X + CastleReach;
        var screen = world.ScreenSize;
        float baseHalfWidth = baseLens * screen.X / MathF.Max(1f, screen.Y);
        float zoom = Math.Clamp((far - rear) / (2f * baseHalfWidth), 1f, MaxZoom);
        float halfWidth = baseHalfWidth * zoom;
        float followX = view.follow.position.X;
        float centre = MathF.Max(MathF.Min(followX + baseOffsetX, rear + halfWidth), far - halfWidth);

        float t = Math.Clamp(speed * world.Time.deltaTime, 0f, 1f);
        view.orthographicSize += (baseLens * zoom - view.orthographicSize) * t;
        var offset = view.followOffset;
        view.followOffset = new Vec3(offset.X + (centre - followX - offset.X) * t, offset.Y, offset.Z);
    }
}
