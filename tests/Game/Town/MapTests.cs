/*
 * Drives the town's level map in a headless host and checks how it behaves over time: which slot
 * is marked and starts its level, when the edge markers show, and where scrolling comes to rest.
 * The marker test builds a bare two-slot map by hand; the others load the town scene through
 * TownFixture. Each test lets the opening glide run for over a second before it acts, then runs
 * the host on and reads positions, markers or the active scene. The scrolling checks measure slots
 * through Laid, which lays the canvas out first.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Town;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Game.Town;

public class MapTests
{
    /// <summary>
    /// Level 3 in the store means slots 0 to 2 are won and slot 3 is next. Scene 0 is the town and
    /// the levels follow from 1, so slot 3 has to lead to scene 4.
    /// </summary>
    [Fact]
    public void Won_slots_are_completed_the_next_one_is_marked_after_the_glide_and_only_it_starts_its_level()
    {
        using var town = new TownFixture(s => s.SetFloat(SaveKeys.MinPrice("Spearman"), 50f), level: 3);
        var map = town.map;
        var slots = map.slots;
        for (int i = 0; i < 3; i++) Assert.Same(slots[i].completedSprite, slots[i].slotImage.sprite);
        for (int i = 0; i < slots.Length; i++) Assert.Equal(i == 3, slots[i].GetComponent<Button>()!.interactable);
        // during the glide the next slot is neither won nor marked yet
        town.host.RunFor(0.5f);
        Assert.False(slots[3].marker!.activeSelf);
        Assert.NotSame(slots[3].completedSprite, slots[3].slotImage.sprite);
        Assert.NotSame(slots[3].nextSprite, slots[3].slotImage.sprite);
        // Brings the total to 1.05 s, when the glide is over and the marker and the next sprite
        // must both be on slot 3, and not on slot 4.
        town.host.RunFor(0.55f);
        Assert.True(slots[3].marker!.activeSelf);
        Assert.Same(slots[3].nextSprite, slots[3].slotImage.sprite);
        Assert.NotSame(slots[4].nextSprite, slots[4].slotImage.sprite);

        // Load is called directly, bypassing the button's interactable flag, so the slot itself
        // has to refuse. The wait is twice the 0.6 s that is enough for slot 3 below, so a level
        // started by mistake would show up as another active scene.
        slots[2].Load();
        slots[4].Load();
        town.host.RunFor(1.2f);
        Assert.Equal(0, town.world.Scenes.activeSceneIndex);
        Assert.False(town.world.Settings.HasKey(SaveKeys.MinPriceValue));

        slots[3].Load();
        // No host time passes between Load and this read, so the price must be written within the
        // call. The 50 is the Spearman price put in the store before the scene loaded.
        Assert.Equal(50f, town.world.Settings.GetFloat(SaveKeys.MinPriceValue)); // recorded before leaving
        town.host.RunFor(0.6f); // behind the transition
        Assert.Equal(4, town.world.Scenes.activeSceneIndex);
    }

    /// <summary>
    /// With level 1 in the store, slot 1 is the next one and its contentPosition, -200, is where
    /// the map rests. Distances are measured from there.
    /// </summary>
    [Fact]
    public void An_edge_marker_shows_beyond_600_units_and_pressing_it_glides_back()
    {
        using var host = new MergeSiege.Engine.Hosting.HeadlessHost();
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, 1);
        var canvas = UIBuilder.Canvas(w, "map");
        var content = UIBuilder.Element(canvas.transform, "content", new Vec2(100, 100));
        var slots = new MapSlot[2];
        for (int i = 0; i < 2; i++)
        {
            var image = UIBuilder.Image(content.transform, "slot" + i, new Vec2(10, 10), Rgba.White);
            slots[i] = image.gameObject.AddComponent(new MapSlot { sceneIndex = i, slotImage = image, contentPosition = -200f * i });
        }
        var top = new GameObject("top", w);
        var bottom = new GameObject("bottom", w);
        top.SetActive(false);
        bottom.SetActive(false);
        var map = canvas.gameObject.AddComponent(new MapManager { slots = slots, content = content, markerTop = top, markerBottom = bottom });
        host.RunFor(1.1f);
        Assert.Equal(-200f, content.anchoredPosition.Y, 3);

        // Puts the content at 450, which is 650 above the resting place and so past the limit. The
        // next position, 400, is exactly 600 away and shows that the limit itself is excluded.
        content.anchoredPosition = new Vec2(0, -200f + 650f);
        host.Step();
        Assert.True(top.activeSelf);
        content.anchoredPosition = new Vec2(0, -200f + 600f); // exactly 600 away: no marker
        host.Step();
        Assert.False(top.activeSelf);

        // At -900 the content is 700 off on the other side, which calls for the bottom marker
        // instead.
        content.anchoredPosition = new Vec2(0, -200f - 700f);
        host.Step();
        Assert.True(bottom.activeSelf);
        map.MarkerSnap();
        // The snap is a glide, not a jump: after 0.05 s the content is still far enough away for
        // the marker to stay, and by 0.65 s it is back at -200.
        host.RunFor(0.05f);
        Assert.True(bottom.activeSelf);
        host.RunFor(0.6f);
        Assert.False(bottom.activeSelf);
        Assert.Equal(-200f, content.anchoredPosition.Y, 3);
    }

    // between the slots' zigzag, on the map's empty grass
    static readonly Vec2 Grass = new(40, 800);

    [Fact]
    public void Drags_and_the_wheel_scroll_the_map_within_its_ends_and_it_rests_with_every_slot_whole()
    {
        using var town = new TownFixture(level: 3);
        var host = town.host;
        var content = town.map.content;
        var scroll = content.transform.parent!.gameObject.GetComponent<ScrollView>()!;
        host.RunFor(1.2f);
        float start = content.anchoredPosition.Y;
        AssertWholeSlots(town);

        // a slow drag down by 60 px moves the content 120 canvas units down with the finger
        host.PointerDown(Grass);
        // Thirty moves of 2 px, a step apart, keep the finger slow. Two canvas units go to a pixel
        // here, so 60 px make 120 units.
        for (int i = 1; i <= 30; i++)
        {
            host.Step();
            host.PointerMove(Grass + new Vec2(0, 2 * i));
        }
        host.Step();
        Assert.Equal(start - 120f, content.anchoredPosition.Y, 1);
        host.PointerUp(Grass + new Vec2(0, 60));
        host.RunFor(1.5f);
        Assert.Equal(start - TownLayout.SlotSpacing, content.anchoredPosition.Y, 1); // on to the nearer row
        AssertWholeSlots(town);

        // a fast flick down glides on past where the finger stopped
        host.Drag(Grass, Grass + new Vec2(0, 60), frames: 2);
        // Taken after the finger is lifted, so the further 100 units checked below can only come
        // from the glide.
        float released = content.anchoredPosition.Y;
        host.RunFor(2f);
        Assert.True(content.anchoredPosition.Y < released - 100f, $"no glide: {released} -> {content.anchoredPosition.Y}");
        Assert.Equal(Vec2.Zero, scroll.scrollVelocity);
        AssertWholeSlots(town);

        // the wheel: a notch away shows the row above, a notch back the row below
        float y = content.anchoredPosition.Y;
        host.Wheel(Grass, 1);
        Assert.Equal(y - TownLayout.SlotSpacing, content.anchoredPosition.Y, 1);
        host.Wheel(Grass, -1);
        Assert.Equal(y, content.anchoredPosition.Y, 1);

        // both ends hold: the first slot on the bottom row, the last one on the top row
        host.Wheel(Grass, -40);
        host.RunFor(0.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        AssertWholeSlots(town);
        host.Drag(Grass, Grass + new Vec2(0, 380), frames: 3);
        host.Wheel(Grass, 40);
        host.RunFor(2f);
        // Screen y grows downwards, so this is the top edge of the last slot, which must stop
        // there however much further the drag and the wheel push.
        var last = Laid(town.map.slots[^1]);
        Assert.InRange(last.y, 570f, 600f);
        AssertWholeSlots(town);
        Assert.Equal(0, town.world.Scenes.activeSceneIndex); // no drag pressed a slot
    }

    /// <summary>
    /// The drag starts on the slot that could start a level, which is the case where a press and a
    /// scroll could be confused. The slot is measured again before the tap because the scroll has
    /// moved it.
    /// </summary>
    [Fact]
    public void A_tap_on_the_next_slot_starts_its_level_and_a_drag_from_it_only_scrolls()
    {
        using var town = new TownFixture(level: 3);
        var host = town.host;
        host.RunFor(1.2f);
        var slot = Laid(town.map.slots[3]).center;
        float y = town.map.content.anchoredPosition.Y;
        host.Drag(slot, slot + new Vec2(0, 60), frames: 30);
        host.RunFor(1.5f);
        Assert.NotEqual(y, town.map.content.anchoredPosition.Y);
        Assert.Equal(0, town.world.Scenes.activeSceneIndex);

        slot = Laid(town.map.slots[3]).center;
        host.Tap(slot);
        host.RunFor(1.2f);
        Assert.Equal(4, town.world.Scenes.activeSceneIndex);
    }

    /// <summary>Every slot lies wholly inside the map's view or wholly outside it.</summary>
    static void AssertWholeSlots(TownFixture town)
    {
        var slots = town.map.slots;
        int shown = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var rect = Laid(slots[i]);
            float seen = rect.Intersect(slots[i].GetComponent<UIRect>()!.clipRect).height;
            // Half a pixel of slack at either end absorbs rounding; anything between counts as a
            // cut slot.
            Assert.True(seen < 0.5f || seen > rect.height - 0.5f, $"slot {i} is cut: {seen} of {rect.height} px seen");
            if (seen > 0.5f) shown++;
        }
        // Without this count, a map scrolled wholly out of view would pass, since slots wholly
        // outside are allowed.
        Assert.Equal(TownLayout.MapRows, shown);
    }

    /// <summary>
    /// The layout runs before screenRect is read, so the rectangle follows content that has moved
    /// since the last frame.
    /// </summary>
    static ScreenRect Laid(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        rect.canvas!.Layout();
        return rect.screenRect;
    }
}
