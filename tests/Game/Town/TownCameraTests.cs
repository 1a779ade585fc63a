/*
 * Covers what the town does on arrival and how its camera answers the finger: sending new players
 * into a level, seeding soldier stats, gliding between buildings, and telling a hold from a tap.
 * It also checks the choice of the cheapest next purchase and the unlock tutorial. The saved
 * level, the first-visit flags and other keys are set through TownFixture before loading, because
 * much of this is decided as the scene starts.
 */
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Town;

public class TownCameraTests
{
    /// <summary>
    /// Without a finished first visit, saved level 0 leads to scene 1 and level 1 to scene 2. From
    /// level 2 on the player stays in the town, scene 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void New_players_go_straight_into_their_level(int savedLevel, int scene)
    {
        using var town = new TownFixture(level: savedLevel, visited: false);
        town.host.Step();
        Assert.Equal(scene, town.world.Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_first_start_seeds_the_soldier_attributes_once()
    {
        using var town = new TownFixture(level: 0, visited: false);
        Assert.Equal(10f, town.Stat(SaveKeys.AttackPower(1)));
        Assert.Equal(440000f, town.Stat(SaveKeys.HealthPoint(14)));
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.FirstEntryStats));

        // A changed value shows whether the reload seeds again: 99 must survive, because
        // FirstEntryStats is already 1.
        town.world.Settings.SetFloat(SaveKeys.AttackPower(1), 99f);
        town.host.LoadScene(0);
        Assert.Equal(99f, town.Stat(SaveKeys.AttackPower(1)));
    }

    [Fact]
    public void A_swipe_glides_one_building_and_stops_at_the_ends()
    {
        using var town = new TownFixture();
        var cam = town.camera;
        var at = new Vec2(270, 100); // in the sky, above the buildings
        town.host.Drag(at, at + new Vec2(150, 0), frames: 3); // finger right at building 0: nothing to the left
        town.host.RunFor(0.6f);
        Assert.Equal(0, cam.posNumber);
        Assert.Equal(cam.xPoss[0], cam.transform.position.X, 3);

        town.host.Drag(at, at - new Vec2(150, 0), frames: 3);
        // The target index changes as soon as the swipe ends, while the camera itself arrives
        // later.
        Assert.Equal(1, cam.posNumber);
        // Swiped while the first glide is still under way, and it must count as one more building:
        // 1 becomes 2.
        town.host.Drag(at, at - new Vec2(150, 0), frames: 3);
        town.host.RunFor(0.6f);
        Assert.Equal(2, cam.posNumber);
        town.host.Drag(at, at + new Vec2(150, 0), frames: 3);
        Assert.Equal(1, cam.posNumber);
        town.host.RunFor(0.3f);
        // At 0.3 s the camera has left building 2 but may still be on its way; by 0.55 s it must
        // stand at building 1.
        Assert.InRange(cam.transform.position.X, cam.xPoss[1], cam.xPoss[2] - 0.01f);
        town.host.RunFor(0.25f);
        Assert.Equal(cam.xPoss[1], cam.transform.position.X, 3);
    }

    [Fact]
    public void A_held_press_closes_the_panels_and_its_release_opens_none()
    {
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1));
        var b = town.Building("Spearman");
        var at = town.ScreenOf(b);
        // A plain tap opens the panel here, which proves that the point hits the building and that
        // only the hold prevents it below.
        town.host.Tap(at);
        Assert.True(b.upgradePanel.activeSelf);
        b.upgradePanel.SetActive(false);

        town.host.PointerDown(at);
        town.host.RunFor(0.25f);
        // Holding still for 0.25 s is enough to count as a slide, and the release must clear the
        // flag again.
        Assert.True(town.camera.slide);
        town.host.PointerUp(at);
        town.host.Step();
        Assert.False(b.upgradePanel.activeSelf);
        Assert.False(town.camera.slide);
        // The finger did not move, so the camera stays at the first building.
        Assert.Equal(0, town.camera.posNumber);
    }

    [Fact]
    public void The_cheapest_next_purchase_is_recorded_and_a_tie_keeps_the_first_building()
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.MinPrice("Spearman"), 300f);
            s.SetFloat(SaveKeys.MinPrice("Soldier"), 250f);
            s.SetFloat(SaveKeys.MinPrice("Archer"), 250f);
            s.SetFloat(SaveKeys.MinPrice("Castle"), 100f);
            s.SetInt(SaveKeys.BuildingLevel("Castle"), 3);
            s.SetInt(SaveKeys.UnitLevel("Castle"), 9); // sells nothing more
        });
        // The Castle's 100 is lowest but is skipped, as its unit level 9 is the last. Soldier and
        // Archer tie at 250, and the earlier one, index 1, wins over Spearman's 300.
        town.world.FindFirst<MergeSiege.Game.Town.SaveUnitsStats>()!.SetMinCash();
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.MinPriceBuilding));
        Assert.Equal(250f, town.world.Settings.GetFloat(SaveKeys.MinPriceValue));
    }

    [Theory]
    [InlineData(false, 400f, 1000f, 1)]
    [InlineData(true, 400f, 400f, 0)]
    public void The_unlock_tutorial_tops_the_cash_up_to_1000_unless_the_castle_is_unlocked(bool castleUnlocked, float cash, float after, int pending)
    {
        using var town = new TownFixture(s =>
        {
            s.SetFloat(SaveKeys.BaseCash, cash);
            s.SetInt(SaveKeys.UnlockTutorial, 1);
            if (castleUnlocked) s.SetInt(SaveKeys.BuildingLevel("Castle"), 1);
        });
        // With the Castle locked, 400 is raised to 1000, the price of its unlock, and the tutorial
        // stays pending. With it unlocked, the cash is left alone and the flag is cleared.
        Assert.Equal(after, town.world.Settings.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(pending, town.world.Settings.GetInt(SaveKeys.UnlockTutorial));
        town.host.RunFor(1.6f);
        // The tutorial moves the camera to the Castle at index 3; without it the camera stays at
        // 0.
        Assert.Equal(castleUnlocked ? 0 : 3, town.camera.posNumber);
    }
}
