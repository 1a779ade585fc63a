using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;
using static MergeSiege.Game.Content.Town.TownLayout;

namespace MergeSiege.Game.Content.Town;

public static partial class TownBuilder
{
    /// <summary>Under the interface it is part of, so the open settings popup lies over it.</summary>
    const int MapOrder = 9;
    /// <summary>
    /// Sideways offsets that make the road wind; SlotAt repeats them every seven levels.
    /// </summary>
    static readonly float[] SlotX = { 0f, 190f, 260f, 130f, -110f, -250f, -170f };

    /// <summary>The map card along the bottom: a scrolled road of level slots, level 0 at the bottom.</summary>
    static void Map(World world, Transform root)
    {
        int mapLevel = Math.Max(0, world.Settings.GetInt(SaveKeys.Level, 0));
        int count = Math.Max(GameContent.Shared.levels.Count, mapLevel + 1 + SlotsAhead);

        // the map is the town's ground under its buildings: on a canvas of its own that keeps the window's
        // fit whatever size the interface is, so it never climbs over them; hidden with the interface
        var canvas = UIBuilder.Canvas(world, "MapCanvas", MapOrder);
        canvas.transform.SetParent(root, false);
        var card = UIBuilder.Image(canvas.transform, "Map", Vec2.Zero, Rgba.Hex("#BFE7A6"), 0).rectTransform!;
        card.anchorMin = new Vec2(0, 0);
        card.anchorMax = new Vec2(1, 0);
        card.pivot = new Vec2(0.5f, 0);
        card.sizeDelta = new Vec2(0, MapHeight);
        var edge = UIBuilder.Image(card.transform, "Edge", Vec2.Zero, Rgba.Hex("#6FBF5B"), 0).rectTransform!;
        edge.anchorMin = new Vec2(0, 1);
        edge.anchorMax = new Vec2(1, 1);
        edge.sizeDelta = new Vec2(0, MapEdge);

        // a clear image, so a drag that starts between the slots scrolls too
        var viewport = UIBuilder.Image(card.transform, "Viewport", Vec2.Zero, Rgba.Clear).rectTransform!.Stretch();
        viewport.sizeDelta = new Vec2(0, -MapEdge);
        viewport.anchoredPosition = new Vec2(0, -MapEdge / 2);
        viewport.gameObject.AddComponent<RectMask>();
        // whole rows: both ends and every rest of the scroll show whole slots, none cut at an edge
        var content = UIBuilder.Element(viewport.transform, "Content", new Vec2(1080, count * SlotSpacing));
        content.anchorMin = content.anchorMax = new Vec2(0.5f, 0);
        content.pivot = new Vec2(0.5f, 0);
        viewport.gameObject.AddComponent(new ScrollView { content = content, snapInterval = SlotSpacing, wheelStep = SlotSpacing });

        var slots = new MapSlot[count];
        MapLands.Grounds(content.transform, count);
        // the road first, so the slots lie on it
        for (int i = 1; i < count; i++) Dots(content.transform, SlotAt(i - 1), SlotAt(i));
        // the next slot rests on the second row: the won one below it, the road ahead above
        for (int i = 0; i < count; i++)
        {
            slots[i] = Slot(content.transform, i, SlotAt(i), MathF.Min(0f, (1 - i) * SlotSpacing));
            MapLands.Sign(content.transform, i, SlotAt(i));
            // only the next level starts from the map; the levels ahead say so by their grey look,
            // a won one keeps its colours for its stars
            var button = slots[i].GetComponent<Button>()!;
            button.greyWhenDisabled = i > mapLevel;
            button.interactable = i == mapLevel;
        }

        // in the corners right of the road, so they never cover a slot
        var top = EdgeMarker(card.transform, "MarkerTop", new Vec2(1, 1), new Vec2(-24, -MapEdge - 14));
        var bottom = EdgeMarker(card.transform, "MarkerBottom", new Vec2(1, 0), new Vec2(-24, 24));
        var manager = card.gameObject.AddComponent(new MapManager { slots = slots, content = content, markerTop = top, markerBottom = bottom });
        top.GetComponent<Button>()!.onClick.AddListener(manager.MarkerSnap);
        bottom.GetComponent<Button>()!.onClick.AddListener(manager.MarkerSnap);
    }

    /// <summary>
    /// The half row centres the slot in its row: level 8 takes offset 190 and height 8.5 * 191 =
    /// 1623.5. The level must not be negative, or the index would fall outside the table.
    /// </summary>
    static Vec2 SlotAt(int level) => new(SlotX[level % SlotX.Length], (level + 0.5f) * SlotSpacing);

    static MapSlot Slot(Transform content, int level, Vec2 at, float contentPosition)
    {
        var art = ArtLibrary.Shared;
        var button = UIBuilder.Button(content, "Slot " + level, new Vec2(150, 150), Rgba.White);
        var rect = button.GetComponent<UIRect>()!;
        rect.anchorMin = rect.anchorMax = new Vec2(0.5f, 0);
        rect.anchoredPosition = at;
        var image = button.GetComponent<Image>()!;
        image.sprite = art.Get("map_slot_locked");
        image.cornerRadius = 0;
        UIBuilder.Label(button.transform, "Number", new Vec2(150, 110), (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 60)
            .alignment = TextAlign.Center;
        var marker = UIBuilder.Image(button.transform, "Marker", new Vec2(90, 120), Rgba.White);
        marker.sprite = art.Get("map_marker");
        marker.raycastTarget = false;
        marker.rectTransform!.anchoredPosition = new Vec2(0, 125);
        marker.gameObject.SetActive(false);
        var slot = button.gameObject.AddComponent(new MapSlot
        {
            sceneIndex = level, slotImage = image, marker = marker.gameObject, contentPosition = contentPosition,
            nextSprite = art.Get("map_slot_next"), completedSprite = art.Get("map_slot_done"),
            stars = Stars(content, at), earnedColor = Gold, missedColor = MissedStar,
        });
        button.onClick.AddListener(slot.Load);
        return slot;
    }

    static readonly Rgba MissedStar = Rgba.Hex("#8C84A0");

    /// <summary>Three small stars in an arc over the slot's bottom rim, inside its row; hidden until it
    /// is won. Beside the slot rather than on it, so they keep their colour on a slot that cannot be pressed.</summary>
    static List<Image> Stars(Transform content, Vec2 slot)
    {
        var stars = new List<Image>(3);
        var sprite = ArtLibrary.Shared.Get(MapPainter.Star);
        for (int i = -1; i <= 1; i++)
        {
            var star = UIBuilder.Image(content, "Star", new Vec2(48, 48), Gold);
            star.sprite = sprite;
            star.raycastTarget = false;
            var r = star.rectTransform!;
            r.anchorMin = r.anchorMax = new Vec2(0.5f, 0);
            r.anchoredPosition = slot + new Vec2(i * 44, i == 0 ? -62 : -54);
            star.gameObject.SetActive(false);
            stars.Add(star);
        }
        return stars;
    }

    /// <summary>
    /// Places three dots at the quarter points and none on the slots themselves. From (0, 95.5) to
    /// (190, 286.5) the first lands at (47.5, 143.25).
    /// </summary>
    static void Dots(Transform content, Vec2 from, Vec2 to)
    {
        var dot = ArtLibrary.Shared.Get("map_dot");
        for (int k = 1; k <= 3; k++)
        {
            var image = UIBuilder.Image(content, "Dot", new Vec2(30, 30), Rgba.White);
            image.sprite = dot;
            image.raycastTarget = false;
            var r = image.rectTransform!;
            r.anchorMin = r.anchorMax = new Vec2(0.5f, 0);
            r.anchoredPosition = Vec2.Lerp(from, to, k / 4f);
        }
    }

    static GameObject EdgeMarker(Transform card, string name, Vec2 anchor, Vec2 at)
    {
        var size = new Vec2(180, 120);
        var button = UIBuilder.Button(card, name, size, Gold);
        button.GetComponent<UIRect>()!.Pin(anchor, size).anchoredPosition = at;
        HudStyle.ShrinksToFit(UIBuilder.Label(button.transform, "Label", size, "NEXT LEVEL", 40, Ink)).alignment = TextAlign.Center;
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
