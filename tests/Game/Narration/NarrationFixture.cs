/*
 * Builds a NarrationManager over a few simple panels in a headless host and records its calls, so
 * that a test can compare one flat list of events. The constructor fills the panel list before it
 * adds the manager to the canvas, then starts listening to the static OnTransition. Dispose has to
 * run at the end of a test, because a static event outlives the host and would go on calling this
 * log's handler.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Narration;

namespace MergeSiege.Tests.Game.Narration;

/// <summary>A narration of a few text panels on its own canvas, every start, end and opening logged.</summary>
sealed class NarrationFixture : IDisposable
{
    public readonly HeadlessHost host = new() { FrameTime = 0.01f };
    public readonly List<string> log = new();
    public readonly NarrationManager manager;
    public World world => host.World;
    readonly Action transitioned;

    public NarrationFixture(int panels, bool sliding = false, bool typewriter = true, Action<int, PanelAtributes>? author = null)
    {
        var canvas = UIBuilder.Canvas(world, "Narration");
        manager = new NarrationManager { haveTransition = sliding };
        for (int i = 0; i < panels; i++)
        {
            var panel = Panel(canvas.transform, "Panel " + i, "Page " + i, typewriter);
            var record = new PanelAtributes(panel);
            // The calls below run long after the loop, and i is one variable shared by its passes.
            // Without this copy they would log the final count instead of their own panel's
            // number.
            int k = i;
            record.onStart.Add(() => log.Add("start " + k));
            record.onEnd.Add(() => log.Add("end " + k));
            // Runs before the record joins the manager's list, so a test can change a panel's
            // settings ahead of the first frame.
            author?.Invoke(i, record);
            manager.narrationPanels.Add(record);
        }
        canvas.gameObject.AddComponent(manager);
        // The index is read when the event fires, so the first move from panel 0 logs "opened 1".
        transitioned = () => log.Add("opened " + manager.narrativeIndex);
        NarrationManager.OnTransition += transitioned;
    }

    public static NarrationPanel Panel(Transform parent, string name, string text, bool typewriter, float charactersPerSecond = 20f)
    {
        var page = UIBuilder.Element(parent, name, new Vec2(800, 400));
        var background = UIBuilder.Image(page.transform, "Background", new Vec2(800, 400), Rgba.White);
        var character = UIBuilder.Image(page.transform, "Character", new Vec2(200, 200), Rgba.White);
        var box = UIBuilder.Element(page.transform, "TextBox", new Vec2(700, 200));
        var label = UIBuilder.Label(box.transform, "Text", new Vec2(700, 200), text, 40);
        if (typewriter) page.gameObject.AddComponent(new TypeWriterEffect { charactersPerSecond = charactersPerSecond });
        return page.gameObject.AddComponent(new NarrationPanel { backgroundImage = background, characterImage = character, narrationTextMesh = label });
    }

    public bool Shows(int panel) => manager.narrationPanels[panel].panel.gameObject.activeSelf;

    public void Tap() => host.Tap(new Vec2(270, 480));

    public void Dispose()
    {
        NarrationManager.OnTransition -= transitioned;
        host.Dispose();
    }
}
