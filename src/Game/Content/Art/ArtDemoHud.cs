using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.HudStyle;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The demo's interface in the game's look: a cash pill with a coin and a level pill on top, the
/// title over the arena, and at the bottom the power bar (our side against theirs) above a big
/// "BATTLE!" button. Bold white text sits on a dark drop shadow; panels are rounded, outlined in ink.
/// </summary>
public static class ArtDemoHud
{
    public static readonly Rgba Green = HudStyle.Green, Red = HudStyle.Red, Blue = HudStyle.Blue;

    /// <summary>The pieces the demo animates and presses.</summary>
    public readonly record struct Parts(Engine.UI.Canvas canvas, Button battle, Slider power, TextLabel cash, TextLabel cashShadow, UIRect title);

    public static Parts Build(World world, ArtLibrary art, int cash)
    {
        var canvas = UIBuilder.Canvas(world, "Hud");
        var root = canvas.transform;

        // top bar
        var cashPill = Pill(root, "Cash", new Vec2(0, 1), new Vec2(60, -44), new Vec2(370, 100));
        var (cashLabel, cashShadow) = ShadowLabel(cashPill.transform, "Amount", new Vec2(200, 90), Cash(cash), 58, new Vec2(-6, 0));
        var coin = UIBuilder.Image(cashPill.transform, "Coin", new Vec2(124, 124), Rgba.White);
        coin.sprite = art.Get("coin");
        coin.rectTransform!.Pin(new Vec2(0, 0.5f), new Vec2(124, 124)).anchoredPosition = new Vec2(-34, 0);
        var plus = UIBuilder.Image(cashPill.transform, "Add", new Vec2(64, 64), Ink, 22);
        plus.rectTransform!.Pin(new Vec2(1, 0.5f), new Vec2(64, 64)).anchoredPosition = new Vec2(-18, 0);
        Face(plus.transform, Green, GreenDark, 4, 18);
        ShadowLabel(plus.transform, "Plus", new Vec2(60, 60), "+", 54, new Vec2(0, 4), shadow: 3f);

        var levelPill = Pill(root, "Level", new Vec2(1, 1), new Vec2(-48, -44), new Vec2(300, 100));
        ShadowLabel(levelPill.transform, "Text", new Vec2(280, 90), "LEVEL 7", 50, Vec2.Zero);

        // the title between the castles
        var title = UIBuilder.Element(root, "Title", new Vec2(600, 240));
        title.anchoredPosition = new Vec2(0, -70);
        Outlined(title.transform, "Merge", new Vec2(0, 52), "MERGE", 100, White);
        Outlined(title.transform, "Siege", new Vec2(0, -56), "SIEGE", 116, Gold);

        // power bar: our share in blue over their red
        var bar = UIBuilder.Image(root, "Power", new Vec2(760, 66), Ink, 33);
        bar.rectTransform!.Pin(new Vec2(0.5f, 0), new Vec2(760, 66)).anchoredPosition = new Vec2(0, 254);
        var track = UIBuilder.Image(bar.transform, "Track", Vec2.Zero, Red, 25);
        track.rectTransform!.Stretch().sizeDelta = new Vec2(-16, -16);
        var fill = UIBuilder.Image(track.transform, "Fill", Vec2.Zero, Blue, 25);
        fill.rectTransform!.Stretch();
        var gloss = UIBuilder.Image(track.transform, "Gloss", Vec2.Zero, White.WithAlpha(0.28f), 10);
        gloss.rectTransform!.anchorMin = new Vec2(0, 0.55f);
        gloss.rectTransform.anchorMax = new Vec2(1, 0.9f);
        gloss.rectTransform.sizeDelta = new Vec2(-40, 0);
        gloss.raycastTarget = false;
        var power = bar.gameObject.AddComponent<Slider>();
        power.fillRect = fill.rectTransform;
        power.value = 0.6f;
        ShadowLabel(bar.transform, "Label", new Vec2(400, 60), "POWER", 40, Vec2.Zero, shadow: 4f);
        Badge(bar.transform, "Badge", art.Soldier(5).portrait, new Vec2(0, 0.5f), new Vec2(-6, 0), 118, Blue);
        Badge(bar.transform, "Badge", art.Enemy(2).portrait, new Vec2(1, 0.5f), new Vec2(6, 0), 118, Red);

        // the battle button: ink rim, dark lip, bright face, gloss
        var battle = UIBuilder.Button(root, "Battle", new Vec2(540, 156), Ink);
        battle.GetComponent<UIRect>()!.Pin(new Vec2(0.5f, 0), new Vec2(540, 156)).anchoredPosition = new Vec2(0, 56);
        battle.targetGraphic = Face(battle.transform, Green, GreenDark, 9, 44);
        Gloss(battle.transform, 0.62f, 0.86f, 45, 20);
        ShadowLabel(battle.transform, "Text", new Vec2(520, 130), "BATTLE!", 80, new Vec2(0, 8));

        return new Parts(canvas, battle, power, cashLabel, cashShadow, title);
    }

    /// <summary>The cash as the pill shows it: digits grouped by commas.</summary>
    public static string Cash(int amount) => amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
}
