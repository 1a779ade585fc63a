using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// The game's interface look, shared by every screen: rounded panels in an ink rim, bold white
/// text on a dark drop shadow, buttons with a bright face over a darker lip, and round portraits.
/// </summary>
public static class HudStyle
{
    public static readonly Rgba Green = Rgba.Hex("#5EDB4A"), GreenDark = Rgba.Hex("#2E9E3E");
    public static readonly Rgba Red = Rgba.Hex("#FF4D5E"), RedDark = Rgba.Hex("#B8323F");
    public static readonly Rgba Blue = Rgba.Hex("#3FA2FF"), BlueDark = Rgba.Hex("#2467C2");
    public static readonly Rgba Amber = Rgba.Hex("#FFAA1F"), AmberDark = Rgba.Hex("#C46F0C");
    public static readonly Rgba PillInner = Rgba.Hex("#4A3D6B"), Cream = Rgba.Hex("#FFF6E5");
    /// <summary>Secondary text on cream cards.</summary>
    public static readonly Rgba InkSoft = Rgba.Hex("#5E5278");
    public const float Shadow = 7f;

    /// <summary>Canvas units a canvas of the captain's cards and bubbles needs: the widest bubble and
    /// the story's tallest page. A larger interface draws them as far as the window holds this.</summary>
    public static readonly Vec2 NarrationFit = new(1000, 1500);

    /// <summary>The clothes colour of a soldier level, lightened for a disc behind its portrait.</summary>
    public static Rgba LevelDisc(int soldierId) => Lighter(Level(soldierId), 0.45f);

    /// <summary>A dark rounded pill pinned to <paramref name="anchor"/> of its parent.</summary>
    public static Image Pill(Transform parent, string name, Vec2 anchor, Vec2 at, Vec2 size)
    {
        var rim = UIBuilder.Image(parent, name, size, Ink.WithAlpha(0.9f), size.Y * 0.5f);
        rim.rectTransform!.Pin(anchor, size).anchoredPosition = at;
        var inner = UIBuilder.Image(rim.transform, "Inner", Vec2.Zero, PillInner, size.Y * 0.5f - 6);
        inner.rectTransform!.Stretch().sizeDelta = new Vec2(-12, -12);
        inner.raycastTarget = false;
        return rim;
    }

    /// <summary>A bright face over a darker lip inside an ink rim; returns the face.</summary>
    public static Image Face(Transform rim, Rgba color, Rgba lip, float inset, float radius)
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

    /// <summary>A glossy streak over the upper part of a face.</summary>
    public static void Gloss(Transform parent, float from, float to, float inset, float radius)
    {
        var shine = UIBuilder.Image(parent, "Gloss", Vec2.Zero, White.WithAlpha(0.3f), radius);
        shine.rectTransform!.anchorMin = new Vec2(0, from);
        shine.rectTransform.anchorMax = new Vec2(1, to);
        shine.rectTransform.sizeDelta = new Vec2(-2 * inset, 0);
        shine.raycastTarget = false;
    }

    /// <summary>A chunky button: ink rim, lip, face, gloss and a shadowed label. The face takes the
    /// press and disabled tints.</summary>
    public static Button FaceButton(Transform parent, string name, Vec2 size, Rgba color, Rgba lip, string text, float fontSize)
    {
        var button = UIBuilder.Button(parent, name, size, Ink);
        float inset = MathF.Max(6f, size.Y * 0.06f);
        button.targetGraphic = Face(button.transform, color, lip, inset, size.Y * 0.28f);
        Gloss(button.transform, 0.62f, 0.86f, size.Y * 0.3f, size.Y * 0.12f);
        // clear of the rim by a little more than its width, so a word that fills the box still breathes
        ShadowLabel(button.transform, "Label", new Vec2(size.X - 2 * inset - 24, size.Y - 20), text, fontSize, new Vec2(0, inset * 0.9f), fontSize * 0.09f);
        return button;
    }

    public static (TextLabel text, TextLabel shadow) ShadowLabel(Transform parent, string name, Vec2 size, string text, float fontSize, Vec2 at, float shadow = Shadow, Rgba? color = null)
    {
        var back = ShrinksToFit(UIBuilder.Label(parent, name + " Shadow", size, text, fontSize, Ink.WithAlpha(0.85f)));
        back.rectTransform!.anchoredPosition = at - new Vec2(0, shadow);
        var front = ShrinksToFit(UIBuilder.Label(parent, name, size, text, fontSize, color ?? White));
        front.rectTransform!.anchoredPosition = at;
        return (front, back);
    }

    /// <summary>The buttons' words, or the named labels', at one size on <paramref name="holder"/>
    /// (a card): the largest all of them fit at, so a longer word does not leave its neighbours larger.</summary>
    public static SharedFontSize SameSize(GameObject holder, params Transform[] parts)
    {
        var group = new SharedFontSize();
        foreach (var part in parts)
        {
            if (part.gameObject.GetComponent<TextLabel>() is { } own) group.labels.Add(own);
            foreach (var name in new[] { "Label", "Label Shadow" })
                if (part.Find(name)?.gameObject.GetComponent<TextLabel>() is { } label) group.labels.Add(label);
        }
        return holder.AddComponent(group);
    }

    /// <summary>How small a label may shrink to fit longer words (another language's), as a share of its size.</summary>
    public const float SmallestShare = 0.6f;

    /// <summary>The label keeps its size while its words fit and steps down, no further than
    /// <see cref="SmallestShare"/> of it, when they do not.</summary>
    public static TextLabel ShrinksToFit(TextLabel label)
    {
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = label.fontSize * SmallestShare;
        label.autoSize = true;
        return label;
    }

    /// <summary>Big title text: a drop shadow and an ink outline (offset copies), then the face.</summary>
    public static TextLabel Outlined(Transform parent, string name, Vec2 at, string text, float fontSize, Rgba color, float width = 600)
    {
        var size = new Vec2(width, fontSize * 1.2f);
        float o = fontSize * 0.06f;
        Span<Vec2> offsets = stackalloc Vec2[] { new(0, -o * 2.4f), new(-o, 0), new(o, 0), new(0, o) };
        for (int i = 0; i < offsets.Length; i++)
        {
            var ink = ShrinksToFit(UIBuilder.Label(parent, name + " Ink", size, text, fontSize, Ink));
            ink.rectTransform!.anchoredPosition = at + offsets[i];
        }
        var face = ShrinksToFit(UIBuilder.Label(parent, name, size, text, fontSize, color));
        face.rectTransform!.anchoredPosition = at;
        return face;
    }

    /// <summary>How a badge frames its picture: the picture's height and how far it sits below the
    /// disc's centre, both in badge diameters; the rim's width and the smallest badge in use.</summary>
    public const float PortraitScale = 1.44f, PortraitDrop = 0.29f, BadgeRim = 8f, SmallestBadge = 100f;

    /// <summary>A round portrait in an ink rim, centred on <paramref name="anchor"/> of its parent;
    /// give it a unit's <see cref="UnitLook.portrait"/>.</summary>
    public static Image Badge(Transform parent, string name, Sprite portrait, Vec2 anchor, Vec2 at, float diameter, Rgba color)
    {
        var rim = UIBuilder.Image(parent, name, new Vec2(diameter, diameter), Ink, diameter * 0.5f);
        rim.rectTransform!.Pin(anchor, new Vec2(diameter, diameter)).pivot = new Vec2(0.5f, 0.5f);
        rim.rectTransform.anchoredPosition = at;
        rim.raycastTarget = false;
        var disc = UIBuilder.Image(rim.transform, "Disc", Vec2.Zero, color, diameter * 0.5f - BadgeRim);
        disc.rectTransform!.Stretch().sizeDelta = new Vec2(-2 * BadgeRim, -2 * BadgeRim);
        disc.raycastTarget = false;
        disc.gameObject.AddComponent<RectMask>();
        var face = UIBuilder.Image(disc.transform, "Portrait", new Vec2(diameter * PortraitScale, diameter * PortraitScale), White);
        face.sprite = portrait;
        face.preserveAspect = true;
        face.rectTransform!.anchoredPosition = new Vec2(0, -diameter * PortraitDrop);
        face.raycastTarget = false;
        return rim;
    }

    /// <summary>A cream card in an ink rim; returns the rim, whose size the caller may change.</summary>
    public static Image Card(Transform parent, string name, Vec2 size)
    {
        var rim = UIBuilder.Image(parent, name, size, Ink, 64);
        var face = UIBuilder.Image(rim.transform, "Face", Vec2.Zero, Cream, 54);
        face.rectTransform!.Stretch().sizeDelta = new Vec2(-20, -20);
        face.raycastTarget = false;
        return rim;
    }
}
