/*
 * Records one frame of World.Tick as a list of strings and compares it with the expected order.
 * Build sets up a scene in which each part of the loop has something to do, and the nested store,
 * renderer and components append a line when they are reached. A first scene and one warm-up step
 * come before the recording, so that there is an old scene to destroy and a routine already
 * waiting. Some lines carry a value, such as the camera's x, which shows that a step without a
 * line of its own ran in between.
 */
using System.Collections;
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Navigation;
using MergeSiege.Engine.Physics;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.Tween;

namespace MergeSiege.Tests.Engine.Core;

/// <summary>
/// One frame with every part of the loop in it, recorded: the frame after a scene load, with a
/// press and release queued, two overlapping triggers, a walking agent, an animation event, a
/// routine, a tween, a virtual camera, a destruction and a store change. The list is the order
/// written on <see cref="World.Tick"/>.
/// </summary>
public class FrameOrderTests
{
    /// <summary>
    /// Shared by the nested types and static Build, so the test must clear it before use.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Store : ISettingsStore
    {
        readonly MemorySettingsStore values = new();
        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => values.SetFloat(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) => values.DeleteKey(key);
        public string? Notice => null;
        /// <summary>
        /// Logs without passing the flush on, so values.flushCount is still 0 when the end of the
        /// frame comes.
        /// </summary>
        public void Flush() => log.Add("store written (scene load)");
        public void FlushIfDirty()
        {
            // The key "k" is first set in Probe.Update, so earlier frames log nothing here, and
            // once values has been flushed the count keeps the line from repeating.
            if (values.flushCount == 0 && values.HasKey("k")) log.Add("store written (end of frame)");
            values.FlushIfDirty();
        }
    }

    sealed class Renderer : IRenderBackend
    {
        public void Render(World world)
        {
            if (world.Cameras.main is { } camera) log.Add($"render, camera at x {camera.transform.position.X}");
        }
    }

    sealed class Probe : Component
    {
        public NavAgent agent = null!;
        public GameObject doomed = null!;
        /// <summary>
        /// Agents have no callback in the list. Comparing this position with the one seen by the
        /// animation event proves that they moved after Update and before the animation.
        /// </summary>
        Vec3 agentAtUpdate;

        protected internal override void Awake() => log.Add("Awake");
        protected internal override void OnEnable() => log.Add("OnEnable");
        protected internal override void Start()
        {
            log.Add("Start");
            // Begun in Start, the tween is already advanced in the same frame, after the routines.
            transform.TweenPositionY(1f, 1f).OnUpdate(() => log.Add("tween"));
        }
        protected internal override void FixedUpdate() => log.Add($"FixedUpdate, pressed {world.Input.pressed}");
        protected internal override void OnTriggerEnter(Collider other) => log.Add("trigger contact");
        protected internal override void OnPointerTap() => log.Add("tap");
        protected internal override void Update()
        {
            log.Add($"Update, pressed {world.Input.pressed}");
            agentAtUpdate = agent.transform.position;
            world.Settings.SetInt("k", 1);
            // The object lives on until the frame ends: its OnDestroy is expected after the render
            // line.
            world.Destroy(doomed);
        }
        public void Strike() => log.Add($"animation event, agent moved {agent.transform.position != agentAtUpdate}");
        protected internal override void LateUpdate() => log.Add($"LateUpdate, camera at x {world.Cameras.main!.transform.position.X}");
    }

    sealed class Note : Component
    {
        public string id = "";
        protected internal override void OnDestroy() => log.Add(id + " OnDestroy");
    }

    /// <summary>Kept across the load, so its routine is waiting when the recorded frame begins.</summary>
    sealed class Ticker : Component
    {
        /// <summary>
        /// The routine runs to its first yield during the warm-up step, so the recorded frame
        /// resumes it once.
        /// </summary>
        protected internal override void Start() => StartRoutine(EveryFrame());
        static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                log.Add("routine");
            }
        }
    }

    static void Build(World w)
    {
        log.Add("scene built");
        var camera = new GameObject("camera", w);
        camera.transform.position = new Vec3(0, 0, -10);
        camera.AddComponent<Camera>();
        // It stands at x 3 while the camera starts at x 0. LateUpdate still reads 0 and the
        // renderer reads 3, which places the camera's move between the two.
        new GameObject("vcam", w) { transform = { position = new Vec3(3, 0, -10) } }.AddComponent<VirtualCamera>();

        var probe = new GameObject("probe", w);
        probe.AddComponent<SphereCollider>().isTrigger = true;
        probe.AddComponent(new Rigidbody { isKinematic = true });
        var other = new GameObject("other", w);
        other.AddComponent<SphereCollider>().isTrigger = true;

        var walker = new GameObject("walker", w) { transform = { position = new Vec3(20, 0, 0) } };
        var agent = walker.AddComponent<NavAgent>();
        agent.destination = new Vec3(30, 0, 0);
        // At 0.001 s the event falls within the very first frame.
        var strike = new AnimationClip("strike", 1f, true, [], [new AnimationEvent(0.001f, nameof(Probe.Strike))]);
        probe.AddComponent(new Animator { controller = new AnimatorController(strike) });

        var doomed = new GameObject("doomed", w);
        doomed.AddComponent(new Note { id = "doomed" });
        // The agent and the doomed object are set before the component is added, so they are in
        // place for its callbacks.
        probe.AddComponent(new Probe { agent = agent, doomed = doomed });
    }

    [Fact]
    public void One_frame_runs_every_part_of_the_loop_in_the_written_order()
    {
        log.Clear();
        // A frame as long as one physics step gives exactly one FixedUpdate in the list.
        using var host = new HeadlessHost(options: new WorldOptions { Settings = new Store(), Renderer = new Renderer() }) { FrameTime = GameTime.FixedStep };
        var w = host.World;
        w.Scenes.Register(0, "old", world => new GameObject("old", world).AddComponent(new Note { id = "old scene" }));
        w.Scenes.Register(1, "new", Build);
        host.LoadScene(0);
        var ticker = new GameObject("ticker", w);
        // Without this, loading scene 1 would destroy the ticker and the routine line would be
        // missing.
        w.KeepAcrossLoads(ticker);
        ticker.AddComponent<Ticker>();
        host.Step();
        // Drops what the warm-up logged; the scene load requested next belongs to the recording.
        log.Clear();

        w.Scenes.LoadScene(1);
        // The point has to lie on the probe as seen with the camera at x 0, since the tap is
        // handled before the camera moves.
        host.PointerDown(new Vec2(270, 480)); // a press and release in one frame: a tap on the probe
        host.PointerUp(new Vec2(270, 480));
        host.Step();

        Assert.Equal(new[]
        {
            "old scene OnDestroy", "store written (scene load)", "scene built", "Awake", "OnEnable",
            "Start", "FixedUpdate, pressed False", "trigger contact",
            "tap", "Update, pressed True",
            "animation event, agent moved True",
            "routine", "tween",
            "LateUpdate, camera at x 0", "render, camera at x 3",
            "doomed OnDestroy", "store written (end of frame)",
        }, log);
    }
}
