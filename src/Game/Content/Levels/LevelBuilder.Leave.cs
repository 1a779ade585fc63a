using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Flow;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

public static partial class LevelBuilder
{
    static readonly Vec2 LeaveButtonSize = new(300, 130);

    /// <summary>The question the exit button asks, over the whole interface: a dim that takes every
    /// touch under it and a card with the safe choice first.</summary>
    static void LeaveQuestion(Transform root)
    {
        var dim = UIBuilder.Image(root, "LeavePanel", Vec2.Zero, Dim);
        dim.rectTransform!.Stretch();
        var card = Card(dim.transform, "LeaveCard", new Vec2(820, 500));
        card.rectTransform!.anchoredPosition = new Vec2(0, 80);
        card.gameObject.AddComponent(new KeepInCanvas { width = CardReach });
        var text = UIBuilder.Label(card.transform, "Question", new Vec2(700, 200), LeaveConfirm.Question, 54, Ink);
        text.wordWrap = true;
        text.rectTransform!.anchoredPosition = new Vec2(0, 75);
        var stay = FaceButton(card.transform, "StayButton", LeaveButtonSize, Green, GreenDark, "STAY", 60);
        stay.GetComponent<UIRect>()!.anchoredPosition = new Vec2(-170, -140);
        stay.gameObject.AddComponent<ClosesPanel>(); // Esc stays
        var leave = FaceButton(card.transform, "LeaveButton", LeaveButtonSize, Red, RedDark, "LEAVE", 60);
        leave.GetComponent<UIRect>()!.anchoredPosition = new Vec2(170, -140);
        SameSize(card.gameObject, stay.transform, leave.transform);
        // on the root, which is active from the start, so it hears the level end while the question is away
        root.gameObject.AddComponent(new LeaveConfirm { panel = dim.gameObject, card = card.transform, stayButton = stay, leaveButton = leave });
        dim.gameObject.SetActive(false);
    }
}
