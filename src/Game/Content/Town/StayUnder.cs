using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Content.Town;

/// <summary>Keeps a card of a screen canvas at its height, or lower where a larger interface would
/// put it over the elements of the top row (on canvases of their own): the cash stays readable
/// while a building's panel asks for it. The card's parent must be centred on the canvas.</summary>
public sealed class StayUnder : Component
{
    public UIRect[] above = [];
    /// <summary>The card's height above the canvas's middle where there is room, canvas units.</summary>
    public float preferredY;
    const float Gap = 24f;

    protected override void OnEnable() => Place();
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (!gameObject.TryGetComponent<UIRect>(out var own) || own.canvas is not { } canvas) return;
        float lowest = 0f;
        for (int i = 0; i < above.Length; i++)
        {
            if (above[i].canvas is not { } theirs || !above[i].gameObject.activeInHierarchy) continue;
            theirs.Layout();
            lowest = MathF.Max(lowest, above[i].screenRect.yMax);
        }
        float f = canvas.scaleFactor;
        float room = (world.ScreenSize.Y * 0.5f - lowest) / f - Gap - own.size.Y * 0.5f;
        own.anchoredPosition = new Vec2(own.anchoredPosition.X, MathF.Min(preferredY, room));
    }
}
