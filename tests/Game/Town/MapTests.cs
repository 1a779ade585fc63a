using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Services;
using MergeSiege.Game.Town;

namespace MergeSiege.Tests.Game.Town;

public class MapTests
{
    [Fact]
    public void Won_slots_are_completed_the_next_one_is_marked_after_the_glide_and_only_it_starts_its_level()
    {
        using var town = new TownFixture(s => s.SetFloat(SaveKeys.MinPrice("Spearman"), 50f), level: 3);
        var map = town.map;
        var slots = map.slots;
        for (int i = 0; i < 3; i++) Assert.Same(slots[i].completedSprite, slots[i].slotImage.sprite);
        Assert.False(slots[3].marker!.activeSelf);
        town.host.RunFor(1.05f);
        Assert.True(slots[3].marker!.activeSelf);
        Assert.Same(slots[3].nextSprite, slots[3].slotImage.sprite);
        Assert.NotSame(slots[4].nextSprite, slots[4].slotImage.sprite);

        slots[2].Load();
        slots[4].Load();
        town.host.RunFor(1.2f);
        Assert.Equal(0, town.world.Scenes.activeSceneIndex);
        Assert.False(town.world.Settings.HasKey(SaveKeys.MinPriceValue));

        slots[3].Load();
        Assert.Equal(50f, town.world.Settings.GetFloat(SaveKeys.MinPriceValue)); // recorded before leaving
        town.host.RunFor(0.6f); // behind the transition
        Assert.Equal(4, town.world.Scenes.activeSceneIndex);
    }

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

        content.anchoredPosition = new Vec2(0, -200f + 650f);
        host.Step();
        Assert.True(top.activeSelf);
        content.anchoredPosition = new Vec2(0, -200f + 600f); // exactly 600 away: no marker
        host.Step();
        Assert.False(top.activeSelf);

        content.anchoredPosition = new Vec2(0, -200f - 700f);
        host.Step();
        Assert.True(bottom.activeSelf);
        map.MarkerSnap();
        host.RunFor(0.05f);
        Assert.True(bottom.activeSelf);
        host.RunFor(0.6f);
        Assert.False(bottom.activeSelf);
        Assert.Equal(-200f, content.anchoredPosition.Y, 3);
    }
}
