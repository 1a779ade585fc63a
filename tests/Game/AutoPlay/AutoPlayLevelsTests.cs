using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Data;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.AutoPlay;

/// <summary>The bot plays the first five levels through the pointer, and the save follows the rewards.</summary>
public class AutoPlayLevelsTests
{
    [Fact]
    public void The_bot_wins_the_first_five_levels_and_the_save_follows_the_rewards()
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(seed: 21, store);
        LevelScenes.Register(host.World);
        host.World.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        var session = new AutoPlaySession(host.World, new AutoPlayOptions { seed = 21 }, GameContent.Shared.buildings);
        float cash = 0f;
        var saved = new List<(int level, float cash)>();
        var expected = new List<(int level, float cash)>();
        session.levelDone = (r, bought) =>
        {
            Assert.True(r.won, r.Describe());
            // the reward is in the save when the panel opens; the purchases after it come off
            cash += LevelCatalog.For(r.level).cashCount;
            for (int i = 0; i < bought.Count; i++) cash -= bought[i].price;
            saved.Add((store.GetInt(SaveKeys.Level), store.GetFloat(SaveKeys.BaseCash)));
            expected.Add((r.level + 1, cash));
        };

        var results = AutoPlayRun.Play(host.World, session.bot, 5);

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, results.Select(r => r.level));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, saved.Select(s => s.level));
        Assert.Equal(expected, saved);
        Assert.NotEmpty(session.purchases);
        Assert.True(results.Sum(r => r.merges) > 0, "the bot threw where nothing merged");
        // every battle began at the button, the fifth level's too (its stand-in for the tutorial shows it)
        Assert.All(results, r => Assert.True(r.byButton, r.Describe()));
        Assert.Equal(9, store.GetInt(SaveKeys.MaxSpawnID));
        Assert.Empty(host.Errors);
    }
}
