using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Content.Art;

/// <summary>Flies an object from <see cref="from"/> to <see cref="to"/> on an arc, again and again,
/// turned along its path (arrows, magic orbs).</summary>
public sealed class DemoFlight : Component
{
    public Vec3 from, to;
    public float height = 0.6f;
    public float duration = 0.9f;
    public float offset;

    protected override void Update()
    {
        float k = (((float)world.Time.time + offset) % duration) / duration;
        transform.position = At(k);
        var d = At(MathF.Min(1f, k + 0.02f)) - At(MathF.Max(0f, k - 0.02f));
        transform.localEulerAngles = new Vec3(0, 0, MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
    }

    Vec3 At(float k) => Vec3.Lerp(from, to, k) + new Vec3(0, 4f * height * k * (1f - k), 0);
}
