using System.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Physics;
using JWorld = Jitter2.World;

namespace MergeSiege.Bench;

/// <summary>200 spheres (r 0.5) dropped into a 12-wide box, locked to the XY plane, stepped at
/// 0.02 s: through the engine and on raw Jitter2 in turns, so the overhead reads as a ratio.</summary>
public sealed class PhysicsSuite : IBenchSuite
{
    const int Spheres = 200, Steps = 300, Rounds = 7;
    const float Dt = GameTime.FixedStep;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        RawRun(); EngineRun(); // JIT warm-up
        var engine = new double[Rounds];
        var raw = new double[Rounds];
        var ratio = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            // alternate who goes first so drift in the machine's speed hits both alike
            if (r % 2 == 0) { engine[r] = EngineRun(); raw[r] = RawRun(); }
            else { raw[r] = RawRun(); engine[r] = EngineRun(); }
            ratio[r] = engine[r] / raw[r];
        }
        report.Figure("engine_ms_per_step", Median(engine), "ms");
        report.Figure("raw_ms_per_step", Median(raw), "ms");
        report.Figure("engine_vs_raw_ratio", Median(ratio), "x");
        report.Figure("bytes_per_step_settled", SettledBytes(), "B");
        report.Figure("engine_multithreaded_ms_per_step", EngineRun(multithreaded: true), "ms");
        report.Figure("engine_listening_ms_per_step", EngineRun(listening: true), "ms");
        report.Figure("kinematic_walk_ms_per_step", KinematicWalk(blades: false), "ms");
        report.Figure("kinematic_walk_blades_ms_per_step", KinematicWalk(blades: true), "ms");
    }

    /// <summary>A battle's load on the engine: 400 kinematic spheres, each moved by its transform
    /// every step as a walking unit is; with <paramref name="blades"/> each also carries an
    /// always-on blade trigger in front of it that meets bodies but not other blades.</summary>
    static double KinematicWalk(bool blades)
    {
        const int Walkers = 400, BladeLayer = 9;
        var world = new World(new WorldOptions { Seed = 1 });
        world.Physics.SetLayerCollision(BladeLayer, BladeLayer, false);
        var walkers = new Transform[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject("walker", world);
            go.transform.position = new Vec3((i % 40) * 1.1f - 22f, 0, (i / 40) * 1.1f - 5f);
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<SphereCollider>().radius = 0.45f;
            walkers[i] = go.transform;
            if (!blades) continue;
            var blade = new GameObject("blade", world) { layer = BladeLayer };
            blade.transform.SetParent(go.transform, false);
            var box = blade.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vec3(1f, 1.2f, 1.6f);
            box.center = new Vec3(0.6f, 0, 0);
        }
        world.Physics.Step(Dt);
        int step = 0;
        double ms = MedianStep(() =>
        {
            // back and forth at 0.05 a step, 2.5 a second
            var dx = new Vec3((step++ / 60) % 2 == 0 ? 0.05f : -0.05f, 0, 0);
            for (int i = 0; i < Walkers; i++) walkers[i].position += dx;
            world.Physics.Step(Dt);
        });
        world.Dispose();
        return ms;
    }

    static (float x, float y) Drop(int i, Random random) =>
        (-5f + (i % 10) * 1.1f + (float)random.NextDouble() * 0.1f, 1f + (i / 10) * 1.1f);

    static World BuildEngine(bool listening = false)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        void Wall(Vec3 p, Vec3 size) => new GameObject("wall", world) { transform = { position = p } }.AddComponent<BoxCollider>().size = size;
        Wall(new Vec3(0, -0.5f, 0), new Vec3(14, 1, 4));
        Wall(new Vec3(-6.5f, 10, 0), new Vec3(1, 20, 4));
        Wall(new Vec3(6.5f, 10, 0), new Vec3(1, 20, 4));
        var random = new Random(1);
        for (int i = 0; i < Spheres; i++)
        {
            var (x, y) = Drop(i, random);
            var go = new GameObject("ball", world);
            go.transform.position = new Vec3(x, y, 0);
            go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            go.AddComponent<SphereCollider>();
            if (listening) go.AddComponent<Toucher>();
        }
        return world;
    }

    static JWorld BuildRaw()
    {
        var world = new JWorld();
        void Wall(JVector p, JVector size)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size));
            b.Position = p;
            b.MotionType = MotionType.Static;
        }
        Wall(new JVector(0, -0.5f, 0), new JVector(14, 1, 4));
        Wall(new JVector(-6.5f, 10, 0), new JVector(1, 20, 4));
        Wall(new JVector(6.5f, 10, 0), new JVector(1, 20, 4));
        var random = new Random(1);
        for (int i = 0; i < Spheres; i++)
        {
            var (x, y) = Drop(i, random);
            var b = world.CreateRigidBody();
            b.AddShape(new SphereShape(0.5f));
            b.Position = new JVector(x, y, 0);
            b.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY;
        }
        return world;
    }

    /// <summary>With <paramref name="listening"/> every ball has a collision callback, as soldiers do.</summary>
    static double EngineRun(bool multithreaded = false, bool listening = false)
    {
        var world = BuildEngine(listening);
        world.Physics.multithreaded = multithreaded;
        world.Physics.Step(Dt); // the first step attaches every collider
        double ms = MedianStep(() => world.Physics.Step(Dt));
        world.Dispose();
        return ms;
    }

    static double RawRun()
    {
        using var world = BuildRaw();
        world.Step(Dt, false);
        return MedianStep(() => world.Step(Dt, false));
    }

    static double MedianStep(Action step)
    {
        var samples = new double[Steps];
        for (int i = 0; i < Steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return Median(samples);
    }

    static double SettledBytes()
    {
        // a minute in, every body is asleep; before that Jitter itself still grows its pools now and
        // then. With listeners, so contact finding and dispatch are counted too.
        var world = BuildEngine(listening: true);
        for (int i = 0; i < 3000; i++) world.Physics.Step(Dt);
        double bytes = Measure.BytesPerRun(() => world.Physics.Step(Dt), 200);
        world.Dispose();
        return bytes;
    }

    static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    sealed class Toucher : Component
    {
        public int touches;
        protected internal override void OnCollisionEnter(Collision collision) => touches++;
        protected internal override void OnCollisionStay(Collision collision) => touches++;
    }
}
