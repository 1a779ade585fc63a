/*
 * Checks the buildings that Tutorial hands out after a win, using nothing but the settings store
 * and a bare object carrying the component. Each test steps once so the component is running,
 * raises the static win event, and compares the store after the short delay.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

public class TutorialGrantTests
{
    [Theory]
    [InlineData(1, "SpearmanBuildingLevel", 3)]
    [InlineData(2, "SoldierBuildingLevel", 6)]
    [InlineData(3, "ArcherBuildingLevel", 9)]
    public void Each_of_the_first_three_wins_grants_a_building_a_tenth_of_a_second_later(int levelsWon, string key, int maxSpawnID)
    {
        using var host = new HeadlessHost();
        var store = host.World.Settings;
        store.SetInt(SaveKeys.MaxSpawnID, 12); // bought in the town before: the grant sets it outright
        new GameObject("LevelManager", host.World).AddComponent<Tutorial>();
        host.Step();

        // The level is stored after the win is raised, so the grant must read it when the delay
        // ends. With levelsWon = 2, SoldierBuildingLevel becomes 1 and MaxSpawnID drops from 12 to
        // 6.
        LevelManager.OnLevelWin?.Invoke();
        store.SetInt(SaveKeys.Level, levelsWon); // the level flow counts the win meanwhile
        host.RunFor(0.05f);
        Assert.False(store.HasKey(key));
        host.RunFor(0.1f);
        Assert.Equal(1, store.GetInt(key));
        Assert.Equal(maxSpawnID, store.GetInt(SaveKeys.MaxSpawnID));
    }

    [Fact]
    public void The_fourth_win_changes_nothing()
    {
        using var host = new HeadlessHost();
        var store = host.World.Settings;
        store.SetInt(SaveKeys.Level, 4);
        store.SetInt(SaveKeys.MaxSpawnID, 10);
        new GameObject("LevelManager", host.World).AddComponent<Tutorial>();
        host.Step();
        LevelManager.OnLevelWin?.Invoke();
        // Three times the delay of a tenth of a second, so a late grant would show up here.
        host.RunFor(0.3f);
        Assert.Equal(10, store.GetInt(SaveKeys.MaxSpawnID));
        Assert.False(store.HasKey(SaveKeys.BuildingLevel("Spearman")));
    }
}
