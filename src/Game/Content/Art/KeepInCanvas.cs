using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// Keeps a card of a screen canvas whole in the window as a larger interface grows it. It shrinks
/// where the canvas is narrower than <see cref="width"/>. Given rows <see cref="above"/> (on this
/// canvas or others), it stands at <see cref="preferredY"/> or lower, so it covers none of them, and
/// shrinks further where even that leaves too little room above the window's bottom. The card's
/// parent must be centred on the canvas, and the card on its own middle.
/// </summary>
public sealed class KeepInCanvas : Component
{
    /// <summary>Canvas units the card reaches across, margins included; 0 for any width.</summary>
    public float width;
    public UIRect[] above = [];
    /// <summary>What may show under the card while it does (words that come with it): it keeps above them.</summary>
    public UIRect[] below = [];
    /// <summary>The card's height above the canvas's middle where there is room, canvas units.</summary>
    public float preferredY;
    /// <summary>Canvas units the card's children stand over its top edge (a win card's stars).</summary>
    public float reachAbove;
    const float Gap = 24f, Margin = 20f;
    // where it was put last: it is moved again only when that changes, so a tween may slide it in
    float placedY = float.NaN;

    protected override void OnEnable()
    {
        placedY = float.NaN;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (!gameObject.TryGetComponent<UIRect>(out var own) || own.canvas is not { } canvas) return;
        var room = canvas.size;
        float k = width > 0 ? MathF.Min(1f, room.X / width) : 1f;
        if (above.Length == 0)
        {
            own.fitScale = k;
            return;
        }
        float lowest = 0f, highest = world.ScreenSize.Y;
        foreach (var rect in above) if (Shown(rect)) lowest = MathF.Max(lowest, rect.screenRect.yMax);
        foreach (var rect in below) if (Shown(rect)) highest = MathF.Min(highest, rect.screenRect.y - Gap * canvas.scaleFactor);
        // the highest the card's top may stand and the lowest its bottom may, from the canvas's middle
        float half = world.ScreenSize.Y * 0.5f, f = canvas.scaleFactor;
        float top = (half - lowest) / f - Gap, bottom = MathF.Max(Margin - room.Y * 0.5f, (half - highest) / f);
        float down = own.size.Y * 0.5f, up = down + reachAbove;
        k = MathF.Max(0.01f, MathF.Min(k, (top - bottom) / (up + down)));
        own.fitScale = k;
        float y = MathF.Max(bottom + down * k, MathF.Min(preferredY, top - up * k));
        if (y == placedY) return;
        placedY = y;
        own.anchoredPosition = new Vec2(own.anchoredPosition.X, y);
    }

    static bool Shown(UIRect rect)
    {
        if (rect.canvas is not { } theirs || !rect.gameObject.activeInHierarchy) return false;
        theirs.Layout();
        return true;
    }
}
