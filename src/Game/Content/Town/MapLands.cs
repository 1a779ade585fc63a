using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using static MergeSiege.Game.Content.Town.TownLayout;

namespace MergeSiege.Game.Content.Town;

/// <summary>The lands on the map: each chapter's levels lie on its own ground, a scalloped hem where
/// one land gives way to the next, and a sign with the land's name beside its first level.</summary>
static class MapLands
{
    public const float SignWidth = 340, SignHeight = SignWidth * ChapterPainter.SignHeight / ChapterPainter.SignWidth;
    /// <summary>How far beside its slot a sign stands, towards the map's middle.</summary>
    const float SignAside = 300f;
    const float HemHeight = 34f;
    /// <summary>Wider than any window shows the map, so no edge of a land is seen.</summary>
    const float LandWidth = 3000f;

    /// <summary>Grounds and hems for <paramref name="count"/> slots; call before the road and the slots, which lie on them.</summary>
    public static void Grounds(Transform content, int count)
    {
        var game = GameContent.Shared;
        for (int first = 0; first < count;)
        {
            int land = game.ChapterOf(first), end = first + 1;
            while (end < count && game.ChapterOf(end) == land) end++;
            var colour = Rgba.Hex(game.chapters[land].palette.map);
            var ground = Place(UIBuilder.Image(content, "Land " + game.chapters[land].name, new Vec2(LandWidth, (end - first) * SlotSpacing), colour),
                new Vec2(0, first * SlotSpacing), new Vec2(0.5f, 0));
            // the hem reaches down into the land before it
            if (first > 0)
            {
                var hem = UIBuilder.Image(ground.transform, "Hem", new Vec2(LandWidth, HemHeight), colour);
                hem.sprite = ArtLibrary.Shared.Get(MapPainter.Hem);
                hem.raycastTarget = false;
                var r = hem.rectTransform!;
                r.anchorMin = r.anchorMax = new Vec2(0.5f, 0);
                r.pivot = new Vec2(0.5f, 1);
                r.anchoredPosition = new Vec2(0, HemHeight * 0.3f);
            }
            first = end;
        }
    }

    /// <summary>A sign at every level that opens a land, beside its slot at <paramref name="slotAt"/>.</summary>
    public static void Sign(Transform content, int level, Vec2 slotAt)
    {
        var game = GameContent.Shared;
        int land = game.ChapterOf(level);
        if (level > 0 && game.ChapterOf(level - 1) == land) return;
        var sign = Place(UIBuilder.Image(content, "Sign", new Vec2(SignWidth, SignHeight), Rgba.White),
            slotAt + new Vec2(slotAt.X > 0 ? -SignAside : SignAside, 0), new Vec2(0.5f, 0.5f));
        sign.sprite = ArtLibrary.Shared.Get(ChapterArt.Sign(land));
        string name = game.chapters[land].name.ToUpper(CultureInfo.InvariantCulture);
        // on the ribbon's face, which sits above the tails
        HudStyle.ShadowLabel(sign.transform, "Name", new Vec2(SignWidth * 0.72f, SignHeight * 0.6f), name, 44,
            new Vec2(0, SignHeight * (0.5f - 52f / ChapterPainter.SignHeight)), 3f);
    }

    static Image Place(Image image, Vec2 at, Vec2 pivot)
    {
        image.raycastTarget = false;
        var r = image.rectTransform!;
        r.anchorMin = r.anchorMax = new Vec2(0.5f, 0);
        r.pivot = pivot;
        r.anchoredPosition = at;
        return image;
    }
}
