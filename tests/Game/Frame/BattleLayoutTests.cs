/*
 * Checks how large and where the fight is drawn at its first blow, in three window sizes. The test
 * throws six soldiers, starts the battle without the start button and runs until AnyHurt sees lost
 * health. It then joins the rectangles of the drawn bodies into one band and compares that with
 * the window.
 */
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Frame;

/// <summary>The battle fills the view the battle camera gives, on every window shape.</summary>
public class BattleLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(443, 960)]
    [InlineData(600, 800)]
    public void At_the_clash_the_units_are_big_in_the_middle_of_the_view_and_clear_of_the_top_row(float width, float height)
    {
        using var f = new LevelFrame(2, width, height, seed: 3);
        for (int i = 0; i < 6; i++) f.TapThrow(-2.5f + i);
        var holder = f.world.FindFirst<SoldierSpawnManager>()!.unitHolder!;
        // No start button is pressed here, so the flag is set by hand before the merge phase is
        // ended.
        holder.combatBegan = true;
        EventManager.OnMergeEnded();
        f.host.RunUntil(() => AnyHurt(holder), 1200, "the first blow of the clash");

        var frame = f.Frame();
        var units = new List<ScreenRect>();
        // Only the Body child is measured, so anything else drawn for the unit does not enlarge
        // its rectangle.
        foreach (var u in holder.soldiers) units.Add(Union(Of(frame, u.transform.Find("Body")!.gameObject)));
        foreach (var u in holder.enemies) units.Add(Union(Of(frame, u.transform.Find("Body")!.gameObject)));
        // A unit with nothing drawn has an empty rectangle, which must not count as shown or
        // stretch the band.
        var shown = units.FindAll(r => r.width > 0);
        Assert.True(shown.Count >= 4, $"{shown.Count} units drawn at the clash");
        // Union takes draw items, so each rectangle is wrapped in one with a clip that cuts
        // nothing off.
        var band = Union(shown.ConvertAll(r => new DrawItem { bounds = r, clip = ScreenRect.Everything }));
        // HudTopRow is measured on a layout 1920 high; a value of 192 would become 96 in a 960
        // window.
        float top = LevelLayout.HudTopRow / 1920f * height;
        Assert.True(band.y >= top, $"the fight {band} reaches under the top row (to {top})");
        // the armies meet where the seed's fight takes them: near the middle, not on it
        Assert.InRange(band.center.Y, height * 0.25f, height * 0.75f);
        Assert.InRange(band.center.X, width * 0.2f, width * 0.8f);
        float tallest = shown.Max(r => r.height);
        Assert.True(tallest >= height * 0.08f, $"the units are at most {tallest} px tall in a {height} px window");
    }

    /// <summary>
    /// True once any unit on either side is below its full health.
    /// </summary>
    static bool AnyHurt(UnitHolder holder)
    {
        foreach (var s in holder.soldiers) if (s.healthPoint < s.unitAttributes.healthPoint) return true;
        foreach (var e in holder.enemies) if (e.healthPoint < e.unitAttributes.healthPoint) return true;
        return false;
    }
}
