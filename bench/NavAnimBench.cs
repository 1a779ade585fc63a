/*
 * Times two crowds in separate headless worlds, the first disposed before the second is built, so
 * neither load weighs on the other's figures. The first world holds navigation agents re-aimed at
 * moving targets before each step; the second holds small object hierarchies that play clips and
 * need no driving between steps. Each world gives a median frame time, then allocation per frame
 * measured on the same world as it runs on.
 */
using MergeSiege.Engine.Animation;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Navigation;

namespace MergeSiege.Bench;

/// <summary>Frame cost of many walking agents (two armies meeting) and many animated units.</summary>
public sealed class NavAnimBench : IBenchSuite
{
    public string Name => "navanim";

    public void Run(BenchReport report)
    {
        using (var host = new HeadlessHost())
        {
            var agents = Armies(host.World, 1000);
            void Frame()
            {
                // as in battle: each agent heads for its opponent, re-aimed every frame
                int half = agents.Length / 2;
                // With 1000 agents half is 500: agent 0 aims at 500, and agent 700 at (700 + 500)
                // % 1000 = 200. Pairs are mutual only while the count is even.
                for (int i = 0; i < agents.Length; i++)
                    agents[i].destination = agents[(i + half) % agents.Length].transform.position;
                host.Step();
            }
            report.Figure("ms_per_frame_1000_agents", Measure.MedianMs(Frame, 120, 600), "ms");
            report.Figure("bytes_per_frame_1000_agents", Measure.BytesPerRun(Frame, 300), "B");
        }
        using (var host = new HeadlessHost())
        {
            Units(host.World, 1000);
            report.Figure("ms_per_frame_1000_animators", Measure.MedianMs(host.Step, 120, 600), "ms");
            report.Figure("bytes_per_frame_1000_animators", Measure.BytesPerRun(host.Step, 300), "B");
        }
    }

    static NavAgent[] Armies(World world, int count)
    {
        world.Navigation.bounds = new RectXZ(-40, -4, 40, 4);
        // The fixed seed repeats the same starting places on each run; they lie 10 to 30 out on
        // either side, inside the bounds set above.
        var random = new GameRandom(7);
        var agents = new NavAgent[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(i < count / 2 ? "soldier" : "enemy", world);
            float side = i < count / 2 ? -1f : 1f;
            go.transform.position = new Vec3(side * (10f + random.Range(0f, 20f)), -3.7f, random.Range(-3.5f, 3.5f));
            var a = go.AddComponent<NavAgent>();
            a.speed = 3f;
            a.stoppingDistance = 1f;
            agents[i] = a;
        }
        return agents;
    }

    /// <summary>
    /// Target of the swing clip's events: values 1 and then 0 add one to the count per swing.
    /// </summary>
    sealed class Strikes : Component
    {
        public int count;
        public void Attack(int set) => count += set;
    }

    static void Units(World world, int count)
    {
        var idle = ProceduralClips.Bob("idle", "", new Vec3(0, 0.1f, 0), 1f);
        var walk = ProceduralClips.Hop("walk", "", 0.3f, 0.4f);
        var attack = ProceduralClips.Swing("attack", "weapon", new Vec3(0, 0, -90), 0.8f, 0.3f,
            new AnimationEvent(0.3f, "Attack", 1), new AnimationEvent(0.45f, "Attack", 0));
        // One controller serves all the units; only the bools set on each animator differ.
        var controller = new AnimatorController(idle)
            .When(attack, ("Attack", true))
            .When(walk, ("Jump", true))
            .When(idle, ("Idle", true));
        for (int i = 0; i < count; i++)
        {
            var unit = new GameObject("unit", world);
            var visual = new GameObject("visual", world);
            visual.transform.SetParent(unit.transform);
            new GameObject("weapon", world).transform.SetParent(visual.transform);
            visual.AddComponent<Strikes>();
            var animator = visual.AddComponent<Animator>();
            animator.controller = controller;
            // Splits 1000 units into 334 idle, 333 hopping and 333 swinging.
            animator.SetBool(i % 3 == 0 ? "Idle" : i % 3 == 1 ? "Jump" : "Attack", true);
        }
    }
}
