/*
 * Measures the time and allocation of one interface frame over a canvas of 60 rows. Each measured
 * frame moves the pointer, steps the host, lays the canvas out and collects the hits under the
 * pointer. The 180 in the figure names is 60 rows of three elements.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;

namespace MergeSiege.Bench;

/// <summary>Cost of a busy interface: 60 rows of panel, button and label, laid out and hit-tested every frame.</summary>
public sealed class UiBench : IBenchSuite
{
    public string Name => "ui";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        new GameObject("events", world).AddComponent<UIEventSystem>();
        var canvas = UIBuilder.Canvas(world, "Canvas");
        for (int i = 0; i < 60; i++)
        {
            var row = UIBuilder.Image(canvas.transform, "row", new Vec2(1000, 28), new Rgba(0.2f, 0.3f, 0.5f), 8);
            row.rectTransform!.anchoredPosition = new Vec2(0, 900 - i * 30);
            UIBuilder.Button(row.transform, "buy", new Vec2(200, 24), Rgba.White).GetComponent<UIRect>()!.anchoredPosition = new Vec2(380, 0);
            UIBuilder.Label(row.transform, "label", new Vec2(600, 24), $"<color=green>Row</color> number {i}", 20);
        }
        // Shared by all frames, so the byte figure holds no new list per frame.
        var hits = new List<UIHit>();
        int frame = 0;
        void Frame()
        {
            // The pointer sweeps x 270 to 469 and y 100 to 799; frame 250 puts it at (320, 350).
            host.PointerMove(new Vec2(270 + frame % 200, 100 + frame % 700));
            frame++;
            host.Step();
            canvas.Layout();
            UIHitTest.RaycastAll(world, world.Input.position, hits);
        }
        // Pressed before measuring and not released here, so the moves happen with the pointer
        // held down.
        host.PointerDown(new Vec2(270, 480));
        report.Figure("ms_per_frame_180", Measure.MedianMs(Frame, warmup: 100, iterations: 500), "ms");
        report.Figure("bytes_per_frame_180", Measure.BytesPerRun(Frame, 500), "B");
    }
}
