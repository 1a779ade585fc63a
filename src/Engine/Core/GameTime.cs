namespace MergeSiege.Engine.Core;

/// <summary>
/// Frame and physics time of a world. Inside a physics step <see cref="deltaTime"/> reads the fixed
/// step, as game code written for either callback expects.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    /// <summary>One huge frame runs at most this many physics steps; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;
    /// <summary>The longest frame any system sees: after a stall (a dragged window, a debugger) the
    /// routines, tweens and physics all move on by this much, together.</summary>
    public const float MaxFrameTime = MaxStepsPerFrame * FixedStep;

    /// <summary>The frame time every system of the frame uses: 0 for a negative or unreadable one, at most <see cref="MaxFrameTime"/>.</summary>
    public static float Clamp(float frameTime) => frameTime > 0f ? MathF.Min(frameTime, MaxFrameTime) : 0f;

    internal bool inFixedStep;
    float frameDelta;

    public float timeScale { get; set; } = 1f;
    public float fixedDeltaTime => FixedStep;
    /// <summary>0 while the world is paused.</summary>
    public float deltaTime => inFixedStep ? FixedStep : paused ? 0f : frameDelta * timeScale;
    /// <summary>The frame's own length, paused or not: what an interface shown over a pause moves by.</summary>
    public float unscaledDeltaTime => frameDelta;
    /// <summary>Scaled seconds the world has run (double so long runs stay exact); a pause stops it.</summary>
    public double time { get; private set; }
    /// <summary>Seconds the world has run unpaused, ignoring the scale: the clock of the sound, which pauses too.</summary>
    public double unscaledTime { get; private set; }
    /// <summary>Set through <see cref="World.paused"/>.</summary>
    public bool paused { get; internal set; }
    public long frameCount { get; private set; }
    /// <summary>Frames per second the host should aim for; −1 (the default) leaves it to the display.</summary>
    public int targetFrameRate { get; set; } = -1;

    internal void Restore(double time, double unscaledTime, long frameCount)
    {
        this.time = time;
        this.unscaledTime = unscaledTime;
        this.frameCount = frameCount;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        frameDelta = Clamp(unscaledDelta);
        frameCount++;
        if (paused) return;
        time += frameDelta * timeScale;
        unscaledTime += frameDelta;
    }
}
