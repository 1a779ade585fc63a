namespace MergeSiege.Engine.Animation;

/// <summary>What a track moves: an offset added to the rest position, Euler degrees turned after
/// the rest rotation, or a factor on the rest scale.</summary>
public enum ClipChannel { Position, Rotation, Scale }

public enum ClipInterpolation
{
    Linear,
    /// <summary>Eases in and out of every key, so the motion rests on each key.</summary>
    Smooth,
}

public readonly record struct Keyframe(float time, Vec3 value);

/// <summary>
/// One channel of one transform under the animator: <see cref="path"/> is "" for the animator's own
/// object, otherwise child names joined by '/'. Keys are sorted by time; before the first and after
/// the last the end keys hold.
/// </summary>
public sealed class ClipTrack
{
    readonly Keyframe[] keys;

    public ClipTrack(string path, ClipChannel channel, ClipInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        this.path = path;
        this.channel = channel;
        this.interpolation = interpolation;
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public string path { get; }
    public ClipChannel channel { get; }
    public ClipInterpolation interpolation { get; }
    public ReadOnlySpan<Keyframe> Keys => keys;

    public Vec3 Sample(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            float u = span <= 0f ? 1f : (t - a.time) / span;
            if (interpolation == ClipInterpolation.Smooth) u = u * u * (3f - 2f * u);
            return Vec3.Lerp(a.value, b.value, u);
        }
        return keys[^1].value;
    }
}
