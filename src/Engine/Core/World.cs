using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Input;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Engine.Core;

/// <summary>
/// One running game: its scenes and objects, time, random source, routines, tweens, physics,
/// input, cameras, settings store, log and backends. Game code reaches the world of the thread
/// it runs on through <see cref="Current"/>, which the world sets whenever it ticks.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? current;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Log = options.Log ?? new Log();
        Settings = options.Settings ?? new MemorySettingsStore();
        Random = new GameRandom(options.Seed ?? 1);
        Time = new GameTime();
        Layers = new Layers();
        Scenes = new SceneManager(this);
        Routines = new Routines(this);
        Tweens = new TweenRunner(this);
        Input = new Pointer();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem();
        Animation = new AnimationSystem();
        Cameras = new CameraSystem();
        Renderables = new RenderRegistry();
        Renderer = options.Renderer ?? NullRenderBackend.Instance;
        Audio = options.Audio ?? new NullAudioBackend();
        ScreenSize = options.ScreenSize;
    }

    /// <summary>The world that last ticked, or was created, on this thread.</summary>
    public static World? Current => current;

    public Log Log { get; }
    public ISettingsStore Settings { get; }
    public GameRandom Random { get; }
    public GameTime Time { get; }
    public Layers Layers { get; }
    public SceneManager Scenes { get; }
    public Routines Routines { get; }
    public TweenRunner Tweens { get; }
    public Pointer Input { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public CameraSystem Cameras { get; }
    /// <summary>The enabled sprite renderers and particle systems, which the render model draws.</summary>
    public RenderRegistry Renderables { get; }
    public IRenderBackend Renderer { get; set; }
    public IAudioBackend Audio { get; set; }
    /// <summary>Window size in pixels (the headless host uses the default window size).</summary>
    public Vec2 ScreenSize { get; set; }
    /// <summary>False while a side of the screen is under a pixel (a minimised window reports 0 × 0):
    /// screen points mean nothing then, so cameras and aim wait.</summary>
    public bool screenVisible => ScreenSize.X >= 1f && ScreenSize.Y >= 1f;

    /// <summary>Makes this world the one <see cref="Current"/> returns on this thread.</summary>
    public void MakeCurrent() => current = this;

    public bool isDisposed { get; private set; }

    /// <summary>Destroys every remaining object (kept ones included), so their deactivation and
    /// destruction calls run and they leave the process-wide game events, then writes the store.</summary>
    public void Dispose()
    {
        if (isDisposed) return;
        current = this;
        Scenes.DestroyAll();
        ProcessDestroyQueues();
        isDisposed = true;
        Settings.Flush();
        Physics.Dispose();
        if (current == this) current = null;
    }
}

public sealed class WorldOptions
{
    /// <summary>The random source's seed; 1 when not given.</summary>
    public ulong? Seed { get; init; }
    public Log? Log { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IRenderBackend? Renderer { get; init; }
    public IAudioBackend? Audio { get; init; }
    public Vec2 ScreenSize { get; init; } = new(540, 960);
}
