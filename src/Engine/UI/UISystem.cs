using System.Runtime.CompilerServices;
using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

/// <summary>
/// The user interface of one world: its enabled canvases in drawing order, the font metrics text is
/// laid out with (the desktop renderer installs the real font's), the table of words labels show, and the event system in charge.
/// </summary>
public sealed class UISystem
{
    static readonly ConditionalWeakTable<World, UISystem> systems = new();
    static readonly Comparison<Canvas> drawOrder = CompareDrawOrder;

    readonly List<Canvas> canvases = new();
    readonly List<UIEventSystem> eventSystems = new();
    bool sorted = true;
    int registrations;

    public static UISystem Of(World world)
    {
        if (systems.TryGetValue(world, out var s)) return s;
        s = new UISystem();
        systems.Add(world, s);
        return s;
    }

    /// <summary>Glyph advances and line height used to lay out text.</summary>
    public IFontMetrics fontMetrics { get; set; } = HeadlessFontMetrics.Instance;

    /// <summary>How much larger the player wants the screen-space interface (1 = as laid out); each
    /// canvas takes as much of it as its window holds (<see cref="Canvas.interfaceScale"/>).</summary>
    public float interfaceScale { get; set; } = 1f;

    /// <summary>What labels show for their texts; null shows them as they are.</summary>
    public ITextTable? texts { get; set; }

    /// <summary>Enabled canvases, world-space first, then by sorting order, then by enabling order.</summary>
    public IReadOnlyList<Canvas> canvasesInDrawOrder
    {
        get
        {
            if (!sorted) { canvases.Sort(drawOrder); sorted = true; }
            return canvases;
        }
    }

    /// <summary>The event system that handles the pointer: the first one enabled.</summary>
    public UIEventSystem? current => eventSystems.Count > 0 ? eventSystems[0] : null;

    internal void Register(Canvas c)
    {
        c.registration = registrations++;
        canvases.Add(c);
        sorted = false;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void MarkUnsorted() => sorted = false;
    internal void Register(UIEventSystem e) => eventSystems.Add(e);
    internal void Unregister(UIEventSystem e) => eventSystems.Remove(e);

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int c = (a.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1).CompareTo(b.renderMode == CanvasRenderMode.WorldSpace ? 0 : 1);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.registration.CompareTo(b.registration);
    }
}
