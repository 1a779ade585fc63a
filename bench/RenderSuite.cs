using MergeSiege.Desktop;
using MergeSiege.Desktop.Rendering;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using static Raylib_cs.Raylib;
using Material = MergeSiege.Engine.Rendering.Material;

namespace MergeSiege.Bench;

/// <summary>
/// Art painting time (warm), and whole desktop frames as the window runs them (tick, drawing, the
/// closed overlay and the present; no frame cap) of 200 animated units, 20 particle effects and
/// the game's interface (about 30 labels, buttons, the power bar, images) in the game's own
/// 540×960 window, multisampled where the game would multisample; then real levels
/// (<see cref="LevelWindowRun"/>) and the battle sandbox's clash (<see cref="BattleWindowRun"/>)
/// in that window. Run under xvfb-run; without a display only the art is measured.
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
        // the window's own settings (multisampling where the game would ask for it), uncapped
        if (!GameWindow.TryOpen(WindowHost.Width, WindowHost.Height, "MergeSiege bench", forceMultisample: false, out string failed))
        {
            Console.Error.WriteLine("render: " + failed);
            return;
        }
        report.Figure("msaa", GameWindow.multisampled ? 4 : 0, "x");
        SetTargetFPS(0);
        var backend = new RaylibRenderBackend(new Log());
        var overlay = new DevOverlay();
        using (var world = new World(new WorldOptions { Renderer = backend, Seed = 5 }))
        {
            Populate(world, ArtLibrary.Shared);
            int labels = Interface(world, ArtLibrary.Shared);
            const float dt = 1f / 60f;
            void Frame()
            {
                BeginDrawing();
                world.Tick(dt);
                overlay.Draw(world, dt, 0, backend.drawCount);
                EndDrawing();
            }
            double ms = Measure.MedianMs(Frame, 120, 600);
            report.Figure("ms_per_frame_200_units", ms, "ms");
            report.Figure("fps_median", 1000.0 / ms, "fps");
            report.Figure("bytes_per_frame", Measure.BytesPerRun(Frame, 300), "B");
            report.Figure("sprites_drawn", backend.drawCount, "sprites");
            report.Figure("ui_labels", labels, "labels");
        }
        Levels(report, backend, overlay);
        BattleWindowRun.Run(report, backend, overlay);
        backend.Unload();
        CloseWindow();
    }

    /// <summary>The merge phase of the first and third levels and the battle of the eleventh, as the
    /// bot's campaign reaches them, in this window; medians over the phase's frames.</summary>
    static void Levels(BenchReport report, RaylibRenderBackend backend, DevOverlay overlay)
    {
        (int level, LevelWindowRun.Phase phase)[] wanted =
            { (0, LevelWindowRun.Phase.Merge), (2, LevelWindowRun.Phase.Merge), (10, LevelWindowRun.Phase.Battle) };
        var run = LevelWindowRun.Play(wanted, backend, overlay, seed: 3);
        for (int i = 0; i < wanted.Length; i++)
            Frames(report, $"level{wanted[i].level + 1}_{wanted[i].phase.ToString().ToLowerInvariant()}", run.FramesOf(i));
    }

    /// <summary>The figures of one set of window frames, named from <paramref name="name"/>.</summary>
    internal static void Frames(BenchReport report, string name, WindowFrames frames)
    {
        report.Figure(name + "_ms_per_frame", frames.medianMs, "ms");
        report.Figure(name + "_fps", frames.fps, "fps");
        report.Figure(name + "_cpu_ms_per_frame", frames.medianCpuMs, "ms");
        report.Figure(name + "_frames", frames.count, "frames");
        report.Figure(name + "_bytes_per_frame", frames.medianBytes, "B");
    }

    /// <summary>The demo's interface, animated as in the demo, plus a row of power-up buttons with
    /// counts; returns the number of labels.</summary>
    static int Interface(World world, ArtLibrary art)
    {
        new GameObject("events", world).AddComponent<UIEventSystem>();
        var ui = ArtDemoHud.Build(world, art, ArtDemoScene.StartCash);
        var hud = ui.canvas.gameObject.AddComponent<DemoHud>();
        hud.power = ui.power;
        hud.battle = ui.battle;
        hud.title = ui.title;
        string[] icons = { "icon_fortify", "icon_quake", "icon_limit", "icon_settings" };
        for (int i = 0; i < icons.Length; i++)
        {
            var button = UIBuilder.Button(ui.canvas.transform, icons[i], new Vec2(150, 150), ArtDemoHud.Blue);
            // Stacks the buttons down the right edge 180 apart, at y 300, 120, -60 and -240; each
            // is 150 high, which leaves gaps of 30.
            button.GetComponent<UIRect>()!.Pin(new Vec2(1, 0.5f), new Vec2(150, 150)).anchoredPosition = new Vec2(-40, 300 - i * 180);
            var icon = UIBuilder.Image(button.transform, "Icon", new Vec2(120, 120), Rgba.White);
            icon.sprite = art.Get(icons[i]);
            // The shadow is the same text set 4 units lower than the label that follows, so each
            // count adds two labels.
            UIBuilder.Label(button.transform, "Count shadow", new Vec2(60, 50), "3", 44, new Rgba(0, 0, 0, 0.6f)).rectTransform!.anchoredPosition = new Vec2(50, -56);
            UIBuilder.Label(button.transform, "Count", new Vec2(60, 50), "3", 44).rectTransform!.anchoredPosition = new Vec2(50, -52);
        }
        UIBuilder.Label(ui.canvas.transform, "Wave shadow", new Vec2(400, 60), "WAVE 3/5", 44, new Rgba(0, 0, 0, 0.6f)).rectTransform!.anchoredPosition = new Vec2(0, 700);
        UIBuilder.Label(ui.canvas.transform, "Wave", new Vec2(400, 60), "WAVE 3/5", 44).rectTransform!.anchoredPosition = new Vec2(0, 704);
        // Counts by searching the whole world, so the shadows and the labels made by the demo's
        // builder are included.
        var all = new List<TextLabel>();
        world.FindAll(all);
        return all.Count;
    }

    static void Populate(World world, ArtLibrary art)
    {
        var cam = new GameObject("camera", world);
        cam.transform.localEulerAngles = new Vec3(8, 0, 0);
        // Backs the camera off 10 units along its own view direction so that it looks at the
        // origin. The tilt must be set first, since forward is read from it.
        cam.transform.position = -cam.transform.forward * 10f;
        cam.AddComponent<Camera>();
        // A fixed seed puts units and effects in the same places on each run, which keeps the
        // figures comparable.
        var rnd = new GameRandom(9);
        for (int i = 0; i < 200; i++)
        {
            // Every third unit is an enemy, 67 of the 200. The remainder plus one keeps the look
            // number between 1 and the number of kinds.
            var look = i % 3 == 0 ? art.Enemy(1 + i % ArtLibrary.EnemyKinds) : art.Soldier(1 + i % ArtLibrary.SoldierTypes);
            var unit = new GameObject("unit", world);
            unit.transform.position = new Vec3(rnd.Range(-2.6f, 2.6f), rnd.Range(-4.5f, 4.5f), rnd.Range(0f, 3f));
            // A negative x scale mirrors every other unit, and the weapon, as a child, is mirrored
            // with it.
            unit.transform.localScale = new Vec3(i % 2 == 0 ? 0.7f : -0.7f, 0.7f, 0.7f);
            var body = unit.AddComponent<SpriteRenderer>();
            body.sprite = look.body;
            // A new material for each body, so no two bodies share an instance.
            body.sharedMaterial = new Material(Material.MergeShader);
            var weapon = new GameObject("weapon", world);
            weapon.transform.SetParent(unit.transform, false);
            // Placed at the hand point of this look, with a small z offset so that weapon and body
            // do not lie at the same depth.
            weapon.transform.localPosition = new Vec3(look.hand.X, look.hand.Y, -0.01f);
            weapon.AddComponent<SpriteRenderer>().sprite = look.weapon;
            var bob = unit.AddComponent<DemoBob>();
            bob.body = unit.transform;
            bob.weapon = weapon.transform;
            // A different phase for each unit keeps the crowd from bobbing in step.
            bob.phase = i;
        }
        for (int i = 0; i < 20; i++)
        {
            var fx = new GameObject("fx", world);
            fx.transform.position = new Vec3(rnd.Range(-2.5f, 2.5f), rnd.Range(-4f, 4f), 0);
            var ps = fx.AddComponent<ParticleSystem>();
            // The with expression binds to the smoke preset alone; fire keeps its preset
            // unchanged. Looping smoke goes on emitting through the thousand or so frames measured
            // here, rather than ending after one cycle and lightening the later ones.
            ps.settings = i % 2 == 0 ? ParticlePresets.Fire(art.Get("soft_circle")) : ParticlePresets.Smoke(art.Get("smoke")) with { loop = true };
        }
    }
}
