namespace MergeSiege.Engine.Input;

/// <summary>
/// The pointer (mouse or first touch) as the game sees it in one frame. Hosts report the raw
/// state with <see cref="Feed"/> before a tick; the world turns it into this frame's edges.
/// A press and a release fed within one frame both count.
/// </summary>
public sealed class Pointer
{
    bool rawDown, pressLatched, releaseLatched, rawSecondary, secondaryLatched;
    Vec2 rawPosition;
    float rawWheel;

    /// <summary>Pressed in this frame.</summary>
    public bool pressed { get; private set; }
    /// <summary>Down in this frame (including the frame it was pressed).</summary>
    public bool held { get; private set; }
    /// <summary>Released in this frame.</summary>
    public bool released { get; private set; }
    /// <summary>Screen position in pixels, origin top-left.</summary>
    public Vec2 position { get; private set; }
    /// <summary>Where the current (or last) press began.</summary>
    public Vec2 pressPosition { get; private set; }
    /// <summary>Mouse wheel notches turned in this frame; positive away from the player (scroll up).</summary>
    public float wheel { get; private set; }
    /// <summary>The secondary (right mouse) button was pressed in this frame; only test fixtures listen.</summary>
    public bool secondaryPressed { get; private set; }

    public void Feed(bool down, Vec2 screenPosition)
    {
        if (down && !rawDown) pressLatched = true;
        if (!down && rawDown) releaseLatched = true;
        rawDown = down;
        // a position that is no number keeps the last one: aim and hit tests would spread the NaN
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y)) rawPosition = screenPosition;
    }

    /// <summary>The raw state of the secondary button.</summary>
    public void FeedSecondary(bool down)
    {
        if (down && !rawSecondary) secondaryLatched = true;
        rawSecondary = down;
    }

    /// <summary>Adds wheel notches turned since the last frame.</summary>
    public void FeedWheel(float notches)
    {
        if (float.IsFinite(notches)) rawWheel += notches;
    }

    /// <summary>What the hosts fed since the last frame: all that decides this frame's edges.</summary>
    public PointerFeed pending => new(rawDown, pressLatched, releaseLatched, rawPosition, rawWheel);

    /// <summary>Replaces what was fed since the last frame (a replay feeds the recorded frame).</summary>
    public void Restore(PointerFeed feed)
    {
        rawDown = feed.down;
        pressLatched = feed.pressLatched;
        releaseLatched = feed.releaseLatched;
        rawPosition = feed.position;
        rawWheel = feed.wheel;
    }

    internal void BeginFrame()
    {
        pressed = pressLatched;
        released = releaseLatched;
        held = rawDown || pressed;
        secondaryPressed = secondaryLatched;
        pressLatched = releaseLatched = secondaryLatched = false;
        wheel = rawWheel;
        rawWheel = 0f;
        position = rawPosition;
        if (pressed) pressPosition = rawPosition;
    }
}
