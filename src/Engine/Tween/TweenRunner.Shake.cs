using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Tween;

public sealed partial class TweenRunner
{
    // A shake runs through shakeSegments legs of equal length: each leg heads for a random offset in
    // the view plane, roughly opposite the last one, and the last leg heads home. Offsets are drawn
    // from the world's random source as the legs begin, so a seeded run shakes the same way.

    void BeginShake(ref TweenSlot t)
    {
        t.from = new Vector4(t.transform!.localPosition, 0);
        t.shakeLeg = 0;
        t.shakeLegFrom = Vec3.Zero;
        t.shakeLegTo = NextShakeOffset(ref t);
    }

    Vec3 ShakeOffset(ref TweenSlot t, float progress)
    {
        if (progress >= 1f) return Vec3.Zero;
        float legs = MathF.Max(0f, progress) * t.shakeSegments;
        int leg = Math.Min((int)legs, t.shakeSegments - 1);
        while (t.shakeLeg < leg)
        {
            t.shakeLeg++;
            t.shakeLegFrom = t.shakeLegTo;
            t.shakeLegTo = NextShakeOffset(ref t);
        }
        float into = Math.Clamp(legs - t.shakeLeg, 0f, 1f);
        return Vec3.Lerp(t.shakeLegFrom, t.shakeLegTo, into);
    }

    Vec3 NextShakeOffset(ref TweenSlot t)
    {
        if (t.shakeLeg >= t.shakeSegments - 1) return Vec3.Zero;
        var random = world.Random;
        t.shakeAngle = t.shakeLeg == 0
            ? random.Range(0f, 360f)
            : t.shakeAngle - 180f + random.Range(-t.shakeRandomness, t.shakeRandomness);
        float size = t.shakeFadeOut ? t.shakeStrength * (t.shakeSegments - t.shakeLeg) / t.shakeSegments : t.shakeStrength;
        float rad = t.shakeAngle * MathUtil.Deg2Rad;
        return new Vec3(MathF.Cos(rad) * size, MathF.Sin(rad) * size, 0f);
    }
}
