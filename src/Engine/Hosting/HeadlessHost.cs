using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;

namespace MergeSiege.Engine.Hosting;

/// <summary>
/// Drives a world without a window: fixed or chosen frame times, scripted pointer input, captured
/// log. Tests, the autoplay bot and the benchmarks run the game through it. By default any error or
/// warning fails the frame that logged it (with <see cref="UnexpectedLogException"/> from the step)
/// unless declared with <see cref="Expect"/>; a bot that plays on regardless passes
/// <c>strictLog: false</c>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly LogGuard? guard;

    public HeadlessHost(ulong seed = 1, ISettingsStore? settings = null, WorldOptions? options = null, bool strictLog = true)
    {
        World = new World(new WorldOptions
        {
            Seed = options?.Seed ?? seed,
            Settings = settings ?? options?.Settings,
            Log = options?.Log,
            Renderer = options?.Renderer,
            Audio = options?.Audio,
            ScreenSize = options?.ScreenSize ?? new Vec2(540, 960),
        });
        if (!strictLog) return;
        guard = new LogGuard();
        World.Log.AddSink(guard);
    }

    /// <summary>Allows log lines of this level that contain <paramref name="fragment"/> (declare before they happen).</summary>
    public void Expect(LogLevel level, string fragment) => guard?.Expect(level, fragment);

    public World World { get; }
    readonly RenderQueue frame = new();
    public Log Log => World.Log;
    public float FrameTime { get; set; } = DefaultFrameTime;

    public void Step()
    {
        World.Tick(FrameTime);
        guard?.ThrowIfAny();
    }

    /// <summary>What the window would draw now, at the world's screen size: the render model of
    /// the current state (reused; valid until the next call).</summary>
    public RenderQueue Frame()
    {
        frame.Build(World);
        return frame;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails with the reason when the budget runs out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what = "condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what} did not happen within {maxFrames} frames");
    }

    public void LoadScene(int buildIndex)
    {
        World.Scenes.LoadScene(buildIndex);
        Step();
    }

    // scripted pointer: each call takes effect on the next frame
    public void PointerDown(Vec2 screen) => World.Input.Feed(true, screen);
    public void PointerMove(Vec2 screen) => World.Input.Feed(true, screen);
    public void PointerUp(Vec2 screen) => World.Input.Feed(false, screen);

    /// <summary>Press, hold for <paramref name="holdFrames"/>, release, each on its own frame.</summary>
    public void Tap(Vec2 screen, int holdFrames = 1)
    {
        PointerDown(screen);
        Step(Math.Max(1, holdFrames));
        PointerUp(screen);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the frames, release.</summary>
    public void Drag(Vec2 from, Vec2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vec2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>The released pointer at <paramref name="screen"/> turns the wheel, then one frame.</summary>
    public void Wheel(Vec2 screen, float notches)
    {
        PointerUp(screen);
        World.Input.FeedWheel(notches);
        Step();
    }

    public IEnumerable<LogEntry> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>Disposes the world; lines logged since the last step (or by the teardown) still fail.</summary>
    public void Dispose()
    {
        World.Dispose();
        guard?.ThrowIfAny();
    }
}
