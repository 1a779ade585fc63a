using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The frame-rate counter over every scene: a small line at the very top of the screen, in the
/// margin above the top row of buttons, where it covers nothing.
/// </summary>
public static class FpsOverlay
{
    /// <summary>Under the save notice, over every scene's interface.</summary>
    public const int SortingOrder = SaveNotice.SortingOrder - 1;
    static readonly Vec2 Size = new(240, 30);

    /// <summary>Adds the counter to the world, kept across scene loads.</summary>
    public static FPSCounter Create(World world)
    {
        var canvas = UIBuilder.Canvas(world, "FpsOverlay", SortingOrder);
        world.KeepAcrossLoads(canvas.gameObject);
        var label = UIBuilder.Label(canvas.transform, "Fps", Size, "", 26, Ink);
        label.alignment = TextAlign.Center;
        label.rectTransform!.Pin(new Vec2(0.5f, 1), Size).anchoredPosition = new Vec2(0, -2);
        return canvas.gameObject.AddComponent(new FPSCounter { m_TextLabel = label });
    }
}
