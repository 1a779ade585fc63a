using MergeSiege.Desktop;
using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Content.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = MergeSiege.Engine.Rendering.Material;

namespace MergeSiege.Bench;

/// <summary>
/// Art painting time, and whole frames (tick plus drawing, no frame cap) of 200 animated units and
/// 20 particle effects in a 540×960 window. Run under xvfb-run; without a display only the art is measured.
/// </summary>
public sealed class RenderSuite : IBenchSuite
{
    public string Name => "render";

    public void Run(BenchReport report)
    {
        ArtLibrary.Generate(); // warm the JIT
        report.Figure("art_generation_ms", Measure.MedianMs(() => ArtLibrary.Generate(), 1, 7), "ms");

        if (!X11Display.Available())
        {
            Console.Error.WriteLine("render: no display, window figures skipped (run under xvfb-run -a)");
            return;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "MergeSiege bench");
        SetTargetFPS(0);
        var backend = new RaylibRenderBackend(new Log());
        using (var world = new World(new WorldOptions { Renderer = backend, Seed = 5 }))
        {
            Populate(world, ArtLibrary.Shared);
            void Frame()
            {
                BeginDrawing();
                world.Tick(1f / 60f);
                EndDrawing();
            }
            report.Figure("ms_per_frame_200_units", Measure.MedianMs(Frame, 120, 600), "ms");
            report.Figure("bytes_per_frame", Measure.BytesPerRun(Frame, 300), "B");
            report.Figure("sprites_drawn", backend.drawCount, "sprites");
        }
        backend.Unload();
        CloseWindow();
    }

    static void Populate(World world, ArtLibrary art)
    {
        var cam = new GameObject("camera", world);
        cam.transform.localEulerAngles = new Vec3(8, 0, 0);
        cam.transform.position = -cam.transform.forward * 10f;
        cam.AddComponent<Camera>();
        var rnd = new GameRandom(9);
        for (int i = 0; i < 200; i++)
        {
            var look = i % 3 == 0 ? art.Enemy(1 + i % ArtLibrary.EnemyKinds) : art.Soldier(1 + i % ArtLibrary.SoldierTypes);
            var unit = new GameObject("unit", world);
            unit.transform.position = new Vec3(rnd.Range(-2.6f, 2.6f), rnd.Range(-4.5f, 4.5f), rnd.Range(0f, 3f));
            unit.transform.localScale = new Vec3(i % 2 == 0 ? 0.7f : -0.7f, 0.7f, 0.7f);
            var body = unit.AddComponent<SpriteRenderer>();
            body.sprite = look.body;
            body.sharedMaterial = new Material(Material.MergeShader);
            var weapon = new GameObject("weapon", world);
            weapon.transform.SetParent(unit.transform, false);
            weapon.transform.localPosition = new Vec3(look.hand.X, look.hand.Y, -0.01f);
            weapon.AddComponent<SpriteRenderer>().sprite = look.weapon;
            var bob = unit.AddComponent<DemoBob>();
            bob.body = unit.transform;
            bob.weapon = weapon.transform;
            bob.phase = i;
        }
        for (int i = 0; i < 20; i++)
        {
            var fx = new GameObject("fx", world);
            fx.transform.position = new Vec3(rnd.Range(-2.5f, 2.5f), rnd.Range(-4f, 4f), 0);
            var ps = fx.AddComponent<ParticleSystem>();
            ps.settings = i % 2 == 0 ? ParticlePresets.Fire(art.Get("soft_circle")) : ParticlePresets.Smoke(art.Get("smoke")) with { loop = true };
        }
    }
}
