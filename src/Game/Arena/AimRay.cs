using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Arena;

/// <summary>Stretches the aim line below the hand down to whatever it points at.</summary>
public sealed class AimRay : Component
{
    protected override void FixedUpdate()
    {
        var p = transform.position;
        if (!world.Physics.Raycast2DDown(new Vec2(p.X, p.Y), out var hit)) return;
        var s = transform.localScale;
        transform.localScale = new Vec3(s.X, MathF.Abs(hit.point.Y - p.Y) + 0.25f, s.Z);
    }
}
