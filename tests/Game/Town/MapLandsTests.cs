using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Town;

public class MapLandsTests
{
    [Fact]
    public void Won_slots_show_their_best_stars_on_their_lands_ground_and_a_sign_names_the_land_that_begins()
    {
        // levels 9 (the meadow's last, won before stars were kept) and 10 (the forest's first) won
        using var town = new TownFixture(s =>
        {
            s.SetInt(SaveKeys.LevelStars(10), 2);
            s.SetInt(SaveKeys.LevelStars(11), 1); // not won yet: a stale value shows nothing
        }, level: 11);
        var host = town.host;
        host.RunFor(1.2f);
        host.Wheel(new Vec2(40, 800), -1); // one row back: 8 is cut off below, 9 to 12 in view
        host.RunFor(0.5f);
        var frame = host.Frame();
        var slots = town.map.slots;

        Assert.Equal(2, LitStars(frame, slots[10]));
        // a won level keeps its colours; only the levels ahead are greyed
        Assert.Equal(Rgba.White, SlotFace(frame, slots[10]).color);
        Assert.Equal(Rgba.White, SlotFace(frame, slots[11]).color);
        Assert.Equal(Button.DisabledTint, SlotFace(frame, slots[12]).color);
        Assert.Empty(Stars(frame, slots[9]));
        Assert.Empty(Stars(frame, slots[11]));

        var chapters = GameContent.Shared.chapters;
        Assert.Equal(Rgba.Hex(chapters[0].palette.map), GroundUnder(frame, slots[9]));
        Assert.Equal(Rgba.Hex(chapters[1].palette.map), GroundUnder(frame, slots[10]));

        // the forest's sign, in the row of its first level, beside the slot and over the ground
        var name = Assert.Single(Items(frame, it => it.text == "FOREST" && !it.color.Equals(Palette.Ink.WithAlpha(0.85f))));
        var slot = Rect(frame, slots[10]);
        Assert.InRange(name.visible.center.Y, slot.y, slot.yMax);
        Assert.False(Overlap(name.visible, slot));
        var sign = Assert.Single(Items(frame, it => it.sprite?.name == ChapterArt.Sign(1)));
        Assert.True(sign.sequence < name.sequence && GroundIndex(frame, slots[10]) < sign.sequence);
        Assert.Empty(Items(frame, it => it.sprite?.name == ChapterArt.Sign(0))); // the meadow's is at level 0, out of view
    }

    static DrawItem SlotFace(RenderQueue frame, Component slot) => Items(frame, it => it.source == slot.GetComponent<Image>()).Single();

    static ScreenRect Rect(RenderQueue frame, Component slot) => Union(Items(frame, it => it.source == slot.GetComponent<Image>()));

    /// <summary>The stars drawn in the slot's bottom rim.</summary>
    static List<DrawItem> Stars(RenderQueue frame, Component slot)
    {
        var rect = slot.GetComponent<UIRect>()!.screenRect;
        return Items(frame, it => it.sprite?.name == MapPainter.Star && it.visible.height > 1f
            && it.bounds.center.X > rect.x && it.bounds.center.X < rect.xMax && it.bounds.center.Y > rect.center.Y && it.bounds.center.Y < rect.yMax + 10f);
    }

    static int LitStars(RenderQueue frame, MapSlot slot)
    {
        var stars = Stars(frame, slot);
        Assert.Equal(3, stars.Count);
        // over the slot, not under it
        Assert.All(stars, s => Assert.True(s.sequence > Items(frame, it => it.source == slot.GetComponent<Image>()).Single().sequence));
        return stars.Count(s => s.color.Equals(slot.earnedColor));
    }

    static DrawItem Ground(RenderQueue frame, Component slot)
    {
        var at = slot.GetComponent<UIRect>()!.screenRect.center;
        return Items(frame, it => it.source.gameObject.name.StartsWith("Land ", StringComparison.Ordinal) && it.visible.Contains(at)).Last();
    }

    static Rgba GroundUnder(RenderQueue frame, Component slot) => Ground(frame, slot).color;
    static long GroundIndex(RenderQueue frame, Component slot) => Ground(frame, slot).sequence;
}
