using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.UI;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// The root of a user interface. A screen-space canvas covers the window and is scaled from the
/// 1080 × 1920 reference so the whole reference layout always fits (the smaller of the width and
/// height ratios; the spare length goes to the edge anchors). A world-space canvas is placed in the
/// world by its transform (its own <see cref="UIRect"/> gives its size in canvas units) and is seen
/// through the main camera, for bars over castles. A screen-space canvas is drawn larger by the
/// interface scale the player chose (<see cref="UISystem.interfaceScale"/>) as far as the window still
/// holds its <see cref="fitSize"/> at it. Canvases draw in <see cref="sortingOrder"/>,
/// world-space ones under every screen-space one; a canvas under another one is its own root.
/// </summary>
public sealed partial class Canvas : Component
{
    public static readonly Vec2 ReferenceResolution = new(1080, 1920);

    CanvasRenderMode mode;
    int order;
    internal int registration;
    internal Rendering.RenderClip? clipper;

    public CanvasRenderMode renderMode
    {
        get => mode;
        set { mode = value; Resort(); }
    }

    public int sortingOrder
    {
        get => order;
        set { order = value; Resort(); }
    }

    /// <summary>Canvas units the layout needs to hold together (at an interface scale of 1): the
    /// interface scale goes no further than the window holds this at. The whole reference by default,
    /// so a canvas that says nothing grows only into a window's spare length.</summary>
    public Vec2 fitSize = ReferenceResolution;

    /// <summary>Screen pixels per canvas unit (screen-space canvases).</summary>
    public float scaleFactor => FitFactor() * interfaceScale;

    /// <summary>How much larger than the window's fit this screen-space canvas is drawn: the chosen
    /// interface scale, or less where the window cannot hold <see cref="fitSize"/> at it, never below 1.</summary>
    public float interfaceScale
    {
        get
        {
            float chosen = UISystem.Of(world).interfaceScale;
            if (chosen <= 1f || mode == CanvasRenderMode.WorldSpace) return 1f;
            var units = world.ScreenSize / FitFactor();
            float room = MathF.Min(units.X / MathF.Max(fitSize.X, 1f), units.Y / MathF.Max(fitSize.Y, 1f));
            return MathF.Max(1f, MathF.Min(chosen, room));
        }
    }

    // the whole reference fits the window
    float FitFactor()
    {
        var s = world.ScreenSize;
        float f = MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y);
        return f > 0 ? f : 1f;
    }

    /// <summary>Size in canvas units: the window over the scale factor, or the world canvas's own rectangle.</summary>
    public Vec2 size
    {
        get
        {
            if (mode == CanvasRenderMode.WorldSpace)
                return gameObject.TryGetComponent<UIRect>(out var r) ? r.sizeDelta : Vec2.Zero;
            return world.ScreenSize / scaleFactor;
        }
    }

    void Resort()
    {
        if (live) UISystem.Of(world).MarkUnsorted(); // not yet enabled: registering sorts anyway
    }

    protected internal override void OnEnable() => UISystem.Of(world).Register(this);
    protected internal override void OnDisable() => UISystem.Of(world).Unregister(this);
}
