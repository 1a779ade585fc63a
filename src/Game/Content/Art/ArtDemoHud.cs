using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The demo's interface in the game's look: a cash pill with a coin and a level pill on top, the
/// title over the arena, and at the bottom the power bar (our side against theirs) above a big
/// "BATTLE!" button. Bold white text sits on a dark drop shadow; panels are rounded, outlined in ink.
/// </summary>
public static class ArtDemoHud
{
    public static readonly Rgba Green = Rgba.Hex("#5EDB4A"), GreenDark = Rgba.Hex("#2E9E3E");
    public static readonly Rgba Red = Rgba.Hex("#FF4D5E"), Blue = Rgba.Hex("#3FA2FF");
    const float Shadow = 7f;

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
        Badge(bar.transform, art.Soldier(5).body, 0, Blue);
        Badge(bar.transform, art.Enemy(2).body, 1, Red);

        // the battle button: ink rim, dark lip, bright face, gloss
        var battle = UIBuilder.Button(root, "Battle", new Vec2(540, 156), Ink);
        battle.GetComponent<UIRect>()!.Pin(new Vec2(0.5f, 0), new Vec2(540, 156)).anchoredPosition = new Vec2(0, 56);
        battle.targetGraphic = Face(battle.transform, Green, GreenDark, 9, 44);
        var shine = UIBuilder.Image(battle.transform, "Gloss", Vec2.Zero, White.WithAlpha(0.3f), 20);
        shine.rectTransform!.anchorMin = new Vec2(0, 0.62f);
        shine.rectTransform.anchorMax = new Vec2(1, 0.86f);
        shine.rectTransform.sizeDelta = new Vec2(-90, 0);
        shine.raycastTarget = false;
        ShadowLabel(battle.transform, "Text", new Vec2(520, 130), "BATTLE!", 80, new Vec2(0, 8));

        return new Parts(canvas, battle, power, cashLabel, cashShadow, title);
    }

    /// <summary>The cash as the pill shows it: digits grouped by commas.</summary>
    public static string Cash(int amount) => amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    static Image Pill(Transform parent, string name, Vec2 anchor, Vec2 at, Vec2 size)
    {
        var rim = UIBuilder.Image(parent, name, size, Ink.WithAlpha(0.9f), size.Y * 0.5f);
        rim.rectTransform!.Pin(anchor, size).anchoredPosition = at;
        var inner = UIBuilder.Image(rim.transform, "Inner", Vec2.Zero, Rgba.Hex("#4A3D6B"), size.Y * 0.5f - 6);
        inner.rectTransform!.Stretch().sizeDelta = new Vec2(-12, -12);
        return rim;
    }

    /// <summary>A bright face over a darker lip inside an ink rim; returns the face.</summary>
    static Image Face(Transform rim, Rgba color, Rgba lip, float inset, float radius)
    {
        var under = UIBuilder.Image(rim, "Lip", Vec2.Zero, lip, radius);
        under.rectTransform!.Stretch().sizeDelta = new Vec2(-2 * inset, -2 * inset);
        under.raycastTarget = false;
        var face = UIBuilder.Image(rim, "Face", Vec2.Zero, color, radius);
        var r = face.rectTransform!.Stretch();
        r.sizeDelta = new Vec2(-2 * inset, -2 * inset - inset * 1.4f);
        r.anchoredPosition = new Vec2(0, inset * 0.7f);
        face.raycastTarget = false;
        return face;
    }

    static (TextLabel text, TextLabel shadow) ShadowLabel(Transform parent, string name, Vec2 size, string text, float fontSize, Vec2 at, float shadow = Shadow)
    {
        var back = UIBuilder.Label(parent, name + " Shadow", size, text, fontSize, Ink.WithAlpha(0.85f));
        back.rectTransform!.anchoredPosition = at - new Vec2(0, shadow);
        var front = UIBuilder.Label(parent, name, size, text, fontSize, White);
        front.rectTransform!.anchoredPosition = at;
        return (front, back);
    }

    /// <summary>Big title text: a drop shadow and an ink outline (offset copies), then the face.</summary>
    static void Outlined(Transform parent, string name, Vec2 at, string text, float fontSize, Rgba color)
    {
        var size = new Vec2(600, fontSize * 1.2f);
        float o = fontSize * 0.06f;
        Span<Vec2> offsets = stackalloc Vec2[] { new(0, -o * 2.4f), new(-o, 0), new(o, 0), new(0, o) };
        for (int i = 0; i < offsets.Length; i++)
            UIBuilder.Label(parent, name + " Ink", size, text, fontSize, Ink).rectTransform!.anchoredPosition = at + offsets[i];
        UIBuilder.Label(parent, name, size, text, fontSize, color).rectTransform!.anchoredPosition = at;
    }

    /// <summary>A round portrait at one end of the power bar (0 left, 1 right).</summary>
    static void Badge(Transform bar, Engine.Rendering.Sprite portrait, float side, Rgba color)
    {
        var rim = UIBuilder.Image(bar, "Badge", new Vec2(118, 118), Ink, 59);
        rim.rectTransform!.Pin(new Vec2(side, 0.5f), new Vec2(118, 118)).pivot = new Vec2(0.5f, 0.5f);
        rim.rectTransform.anchoredPosition = new Vec2(side == 0 ? -6 : 6, 0);
        var disc = UIBuilder.Image(rim.transform, "Disc", Vec2.Zero, color, 51);
        disc.rectTransform!.Stretch().sizeDelta = new Vec2(-16, -16);
        disc.gameObject.AddComponent<RectMask>();
        var face = UIBuilder.Image(disc.transform, "Portrait", new Vec2(170, 170), White);
        face.sprite = portrait;
        face.preserveAspect = true;
        face.rectTransform!.anchoredPosition = new Vec2(0, -34);
        face.raycastTarget = false;
    }
}
