using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Rendering;

/// <summary>A colour key: the colour (with alpha) at a time in 0..1.</summary>
public readonly record struct GradientColorKey(Rgba color, float time);

/// <summary>
/// Colours over 0..1, blended linearly between keys; before the first key the first colour holds,
/// after the last the last. With no keys it is white.
/// </summary>
public sealed class Gradient
{
    readonly GradientColorKey[] keys;

    public Gradient(params GradientColorKey[] colorKeys)
    {
        keys = (GradientColorKey[])colorKeys.Clone();
        Array.Sort(keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>Evenly spaced keys from the first colour at 0 to the last at 1.</summary>
    public static Gradient Of(params Rgba[] colors)
    {
        var k = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            k[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (float)(colors.Length - 1));
        return new Gradient(k);
    }

    public ReadOnlySpan<GradientColorKey> colorKeys => keys;

    public Rgba Evaluate(float t)
    {
        if (keys.Length == 0) return Rgba.White;
        if (!(t > keys[0].time)) return keys[0].color; // also NaN
        var last = keys[^1];
        if (t >= last.time) return last.color;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        return span <= 0 ? b.color : Rgba.Lerp(a.color, b.color, (t - a.time) / span);
    }
}
