/*
 * Plays a real level up to its win and checks what ReturnBaseTutorial does with the settings and
 * with the message that sends the player to town. The same steps run on the level that has the
 * message and on the one after it, which must load and finish without errors although its
 * narrationCanvas is null.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

public class ReturnBaseTutorialTests
{
    [Theory]
    [InlineData(ReturnNarrationBuilder.Level, true)]
    [InlineData(ReturnNarrationBuilder.Level + 1, false)]
    public void The_battle_puts_the_settings_away_and_the_second_win_sends_the_player_to_town(int level, bool sendsHome)
    {
        using var host = new HeadlessHost(seed: 3);
        var w = host.World;
        LevelScenes.Register(w);
        w.Settings.SetInt(SaveKeys.Level, level);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        var player = w.FindFirst<PlayerControl>()!;
        host.RunUntil(() => player.canControl, 900, "the army spawned");
        var tutorial = w.FindFirst<ReturnBaseTutorial>()!;
        Assert.True(tutorial.settings!.activeSelf);
        Assert.Equal(sendsHome, tutorial.narrationCanvas != null);

        FirstLevelPlay.TapThrow(host, 0f);
        // Called directly, so the check does not depend on the throw leading to a merge.
        EventManager.OnMergeEnded();
        Assert.False(tutorial.settings.activeSelf);
        LevelManager.OnLevelWin?.Invoke();
        // Gives the win one frame to take effect before the canvas is inspected.
        host.Step();
        if (sendsHome)
        {
            Assert.True(tutorial.narrationCanvas!.activeSelf);
            Assert.Equal(ReturnNarrationBuilder.GoToTown, tutorial.narrationCanvas.GetComponentInChildren<NarrationPanel>()!.panelText);
        }
        Assert.Empty(host.Errors);
    }
}
