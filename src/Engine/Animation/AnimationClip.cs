namespace MergeSiege.Engine.Animation;

/// <summary>
/// A procedural clip: tracks that move transforms relative to their rest pose, and timed events.
/// Clips are plain shared data; any number of animators play the same clip.
/// </summary>
public sealed class AnimationClip
{
    readonly ClipTrack[] tracks;
    readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, bool loop, ClipTrack[] tracks, AnimationEvent[]? events = null)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a positive length");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tracks = (ClipTrack[])tracks.Clone();
        this.events = events == null ? Array.Empty<AnimationEvent>() : (AnimationEvent[])events.Clone();
        Array.Sort(this.events, static (a, b) => a.time.CompareTo(b.time));
    }

    public string name { get; }
    /// <summary>Seconds.</summary>
    public float length { get; }
    public bool loop { get; }
    public ReadOnlySpan<ClipTrack> Tracks => tracks;
    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<AnimationEvent> Events => events;

    public override string ToString() => name;
}
