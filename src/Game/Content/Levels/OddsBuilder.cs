using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Narration;
using static MergeSiege.Game.Content.Art.HudStyle;

namespace MergeSiege.Game.Content.Levels;

/// <summary>
/// The odds a player can read: a notch on the power bar where a battle becomes a good bet, the
/// battle button in amber ("RISKY") below it and green above, and a line the first time the button
/// grows in.
/// </summary>
internal static class OddsBuilder
{
    internal const string Risky = "RISKY";
    internal const string Hint = "Past the notch on the power bar, BATTLE turns green: a fight you should win. Amber means RISKY!";
    const int HintSortingOrder = 20;
    // the notch stands out over and under the bar's fill by this much
    const float NotchOverhang = 18f, NotchWidth = 18f;
    // the bar's rim around its fill, and half the width of its word "POWER"
    const float BarRim = 14f, WordHalfWidth = 66f;

    /// <summary>Hands the bar its <paramref name="notch"/> and the battle button its two looks.</summary>
    public static void Build(World world, UIRect notch, Button button, BattleStartButton start, PowerBalanceBar power, LevelData level)
    {
        power.oddsMark = GameContent.Shared.arena.oddsMark;
        power.oddsMarker = notch;
        start.face = button.transform.Find("Face")?.gameObject.GetComponent<Image>();
        start.lip = button.transform.Find("Lip")?.gameObject.GetComponent<Image>();
        var labels = new List<TextLabel>();
        foreach (var name in new[] { "Label", "Label Shadow" })
            if (button.transform.Find(name)?.gameObject.GetComponent<TextLabel>() is { } label) labels.Add(label);
        start.labels = labels.ToArray();
        string battle = labels.Count > 0 ? labels[0].text : "";
        start.goodLook = new ButtonLook(Green, GreenDark, battle);
        start.riskyLook = new ButtonLook(Amber, AmberDark, Risky);
        start.ShowOdds(false);

        // the first level's tutorial and the power-ups' story speak over the button themselves
        bool told = level.index == 0 || (level.index == PowerUpNarrationBuilder.Level && world.Settings.GetInt(Services.SaveKeys.Level) == PowerUpNarrationBuilder.Level);
        if (!told && !OddsHint.Seen(world.Settings)) HintCard(world, start);
    }

    /// <summary>An ink-rimmed gold notch over the bar, laid over the ally slider's span (the bar less
    /// its rim); the bar places it along that span. The bar's word steps left of it when they would meet.</summary>
    public static UIRect Notch(UIRect bar)
    {
        float notchX = (GameContent.Shared.arena.oddsMark - 0.5f) * (bar.sizeDelta.X - BarRim);
        if (MathF.Abs(notchX) < WordHalfWidth + NotchWidth)
            foreach (var name in new[] { "Label", "Label Shadow" })
                if (bar.transform.Find(name)?.gameObject.GetComponent<UIRect>() is { } word)
                    word.anchoredPosition = new Vec2(notchX - NotchWidth - WordHalfWidth, word.anchoredPosition.Y);
        var span = UIBuilder.Element(bar.transform, "OddsSpan", Vec2.Zero).Stretch();
        span.sizeDelta = new Vec2(-BarRim, 0);
        var rim = UIBuilder.Image(span.transform, "OddsMark", Vec2.Zero, Palette.Ink, NotchWidth * 0.5f);
        rim.raycastTarget = false;
        var r = rim.rectTransform!;
        r.anchorMin = new Vec2(0.5f, 0f);
        r.anchorMax = new Vec2(0.5f, 1f);
        r.sizeDelta = new Vec2(NotchWidth, 2 * NotchOverhang);
        var inner = UIBuilder.Image(rim.transform, "Face", Vec2.Zero, Palette.Gold, NotchWidth * 0.5f - 4);
        inner.raycastTarget = false;
        inner.rectTransform!.Stretch().sizeDelta = new Vec2(-7, -7);
        return r;
    }

    static void HintCard(World world, BattleStartButton start)
    {
        var canvas = UIBuilder.Canvas(world, "OddsHint", HintSortingOrder);
        canvas.fitSize = NarrationFit;
        var panel = FirstLevelNarrationBuilder.TutorialPanel(canvas.transform, "OddsCard");
        panel.SetPanel(null, ArtLibrary.Shared.Soldier(FirstLevelNarrationBuilder.Captain).portrait, Hint);
        canvas.gameObject.AddComponent(new OddsHint { start = start, card = panel.gameObject });
    }
}
