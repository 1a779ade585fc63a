namespace MergeSiege.Engine.Animation;

/// <summary>Ready-made looping clips for one transform (path as in <see cref="ClipTrack.path"/>).</summary>
public static class ProceduralClips
{
    /// <summary>Drifts to <paramref name="offset"/> and back once per period: idle breathing, a pointing hand.</summary>
    public static AnimationClip Bob(string name, string path, Vec3 offset, float period, params AnimationEvent[] events) =>
        new(name, period, true, new[]
        {
            new ClipTrack(path, ClipChannel.Position, ClipInterpolation.Smooth,
                new Keyframe(0f, Vec3.Zero), new Keyframe(period * 0.5f, offset), new Keyframe(period, Vec3.Zero)),
        }, events);

    /// <summary>A parabolic jump of <paramref name="height"/> each period, landing at the end: a walk.</summary>
    public static AnimationClip Hop(string name, string path, float height, float period, params AnimationEvent[] events)
    {
        const int Steps = 8;
        var keys = new Keyframe[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float u = i / (float)Steps;
            keys[i] = new Keyframe(u * period, new Vec3(0f, 4f * height * u * (1f - u), 0f));
        }
        return new(name, period, true, new[] { new ClipTrack(path, ClipChannel.Position, ClipInterpolation.Linear, keys) }, events);
    }

    /// <summary>Winds back a little, swings to <paramref name="degrees"/> at <paramref name="strikeTime"/>,
    /// and returns by the end: a weapon blow, a hammer. Put the strike's events near strikeTime.</summary>
    public static AnimationClip Swing(string name, string path, Vec3 degrees, float length, float strikeTime, params AnimationEvent[] events) =>
        new(name, length, true, new[]
        {
            new ClipTrack(path, ClipChannel.Rotation, ClipInterpolation.Smooth,
                new Keyframe(0f, Vec3.Zero), new Keyframe(strikeTime * 0.6f, degrees * -0.3f),
                new Keyframe(strikeTime, degrees), new Keyframe(length, Vec3.Zero)),
        }, events);

    /// <summary>Grows by <paramref name="factor"/> and back once per period: a throb, a squash.</summary>
    public static AnimationClip Pulse(string name, string path, Vec3 factor, float period, params AnimationEvent[] events) =>
        new(name, period, true, new[]
        {
            new ClipTrack(path, ClipChannel.Scale, ClipInterpolation.Smooth,
                new Keyframe(0f, Vec3.One), new Keyframe(period * 0.5f, factor), new Keyframe(period, Vec3.One)),
        }, events);
}
