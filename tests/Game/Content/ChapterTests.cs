/*
 * Checks which chapter a level belongs to and that its backdrop is drawn from that chapter's art.
 * The drawing test runs one level through two views in order, first the battlefield and then the
 * arena, and filters each frame down to the chapter sprites before comparing names.
 */
using MergeSiege.Game.Content.Art;
using MergeSiege.Game.Content.Data;
using MergeSiege.Tests.Game.Frame;

namespace MergeSiege.Tests.Game.Content;

public class ChapterTests
{
    static readonly GameContent content = GameContent.Shared;

    [Theory]
    [InlineData(0, "Meadow")]
    [InlineData(9, "Meadow")]
    [InlineData(10, "Forest")]
    [InlineData(19, "Forest")]
    [InlineData(20, "Snow")]
    [InlineData(39, "Desert")]
    [InlineData(40, "Meadow")] // past the last land they come round again
    [InlineData(55, "Forest")]
    [InlineData(998, "Desert")]
    public void Every_ten_levels_a_new_land_and_after_the_last_the_first_again(int level, string land) =>
        Assert.Equal(land, content.chapters[content.ChapterOf(level)].name);

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(47)] // a grown level
    public void A_level_is_drawn_in_its_lands_art_in_the_battle_view_and_the_arena_view(int level)
    {
        int land = content.ChapterOf(level);
        // Starting before the hand takes input leaves the battlefield view still to be seen; the
        // arena is waited for afterwards.
        using var f = new LevelFrame(level, untilHandTakesInput: false);
        f.host.RunFor(1.5f); // the enemies arrive on the battlefield
        AssertLand(FrameProbe.Items(f.Frame(), Backdrop), land, ChapterArt.Field(land), ChapterArt.Hills(land));
        f.host.RunUntil(() => f.hand.canControl, 900, "the arena in view");
        AssertLand(FrameProbe.Items(f.Frame(), Backdrop), land, ChapterArt.Ground(land), ChapterArt.Prop(land, 0));
    }

    /// <summary>
    /// An item without a sprite gives null here, and comparing with true turns that into false.
    /// </summary>
    static bool Backdrop(MergeSiege.Engine.Rendering.DrawItem it) => it.sprite?.name.StartsWith("chapter", StringComparison.Ordinal) == true;

    static void AssertLand(List<MergeSiege.Engine.Rendering.DrawItem> drawn, int land, params string[] shown)
    {
        var names = drawn.Select(it => it.sprite!.name).ToHashSet();
        // The first ten characters of the sky's name serve as the land's prefix, so one backdrop
        // sprite from another land fails the test even when the wanted ones are present.
        Assert.All(names, n => Assert.StartsWith(ChapterArt.Sky(land)[..10], n));
        Assert.Contains(ChapterArt.Sky(land), names);
        foreach (var name in shown) Assert.Contains(name, names);
    }
}
