/*
 * Plays levels in a headless host and judges them by saved settings, panels, scenes and recorded
 * sounds. One test ends the merge phase with nothing thrown and expects a loss; the other wins the
 * first level with drags and taps and goes on to the second. Handlers on the static game events
 * are removed in finally blocks, so a failed check leaves none behind for the next test.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Narration;

namespace MergeSiege.Tests.Game.Flow;

/// <summary>Plays the first level through the headless host with scripted pointer input only.</summary>
public class LevelPlayTests
{
    /// <summary>
    /// Turns a point in the arena into the screen position to touch, through the main camera; the
    /// depth is dropped.
    /// </summary>
    static Vec2 Screen(World w, Vec3 at)
    {
        var p = w.Cameras.main!.WorldToScreenPoint(at);
        return new Vec2(p.X, p.Y);
    }

    // before the second win the town sends the player straight back, so the loss points nowhere
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_battle_started_with_an_empty_arena_is_lost_at_once_and_points_to_the_castle_once_the_town_is_open(int level, int unlock)
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(options: new WorldOptions { Seed = 3, Audio = audio });
        var w = host.World;
        LevelScenes.Register(w);
        // The level and the castle's price are saved before the scene loads, so that it finds them
        // when it starts.
        w.Settings.SetInt(SaveKeys.Level, level);
        w.Settings.SetFloat(SaveKeys.MinPrice(MergeSiege.Game.Town.BuildingUpgrade.Castle), 500f);
        host.LoadScene(LevelCatalog.BuildIndexOf(level));
        var hand = w.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 600, "input after the enemies are spawned");
        int losses = 0;
        // Held in a variable so that the finally block removes the same delegate that was added.
        Action lost = () => losses++;
        LevelManager.OnLevelLose += lost;
        try
        {
            EventManager.OnMergeEnded();
            // No frame has run since the call above, so the loss must be raised within that call.
            Assert.Equal(1, losses);
            Assert.True(w.FindFirst<UIManager>()!.losePanel.activeSelf);
            Assert.Equal((1, 0), (audio.Plays("lose"), audio.Plays("win")));
            Assert.Equal(unlock, w.Settings.GetInt(SaveKeys.UnlockTutorial)); // the castle is still locked
            // The hint goes with the saved flag: with level 1 both stay off, with level 2 both are
            // on.
            Assert.Equal(unlock == 1, w.FindFirst<UIManager>()!.losePanel.transform.Find("Content")!.Find("Lines")!.Find("UnlockHint")!.gameObject.activeSelf);
            // Time for a second loss to turn up, if the end of the battle were handled twice.
            host.RunFor(10f);
            Assert.Equal(1, losses);
        }
        finally { LevelManager.OnLevelLose -= lost; }
        Assert.Empty(host.Errors);
    }

    internal static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        rect.canvas!.Layout(); // a panel opened this frame has not been laid out yet
        var r = rect.screenRect;
        // The middle in screen coordinates: a left edge at 100 with a width of 40 gives 120.
        return new Vec2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    [Fact]
    public void The_first_level_played_by_pointer_is_won_and_saved()
    {
        var audio = new RecordingAudioBackend();
        using var host = new HeadlessHost(options: new WorldOptions { Seed = 11, Audio = audio });
        var w = host.World;
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(0));
        var hand = w.FindFirst<PlayerControl>()!;
        var start = w.FindFirst<BattleStartButton>()!;
        host.RunUntil(() => hand.canControl, 600, "input after the enemies are spawned");
        // The story is tapped away first, so that the throws below reach the arena and are not
        // spent on it.
        FirstLevelPlay.TapThroughStory(host);

        // throw until the bar lets the battle start: drags to the sides, taps into one pile so soldiers merge
        int throws = 0, merges = 0;
        Action merged = () => merges++;
        SoldierMergeControl.OnSoldierMerge += merged;
        try
        {
            float[] xs = { -2.5f, 2.5f, 0f, 0f, 0f, 0f, 0f, 0f };
            // Goes on until the button is both shown and pressable and all eight places have been
            // used. After that the places repeat: the ninth throw, number 8, goes to xs[0], which
            // is -2.5.
            while (!(start.isAppeared && start.button.interactable) || throws < xs.Length)
            {
                // Ends the test after thirty throws, where the loop would otherwise have no limit.
                Assert.True(throws < 30, "the start button never became pressable");
                var x = xs[throws % xs.Length];
                if (throws < 2) host.Drag(Screen(w, new Vec3(0, LevelLayout.HandY, 0)), Screen(w, new Vec3(x, LevelLayout.HandY, 0)), frames: 8);
                else host.Tap(Screen(w, new Vec3(x, LevelLayout.HandY, 0)));
                // Waits out the hand's cooldown with 0.2 s to spare. A touch within it throws
                // nothing but would still be counted here.
                host.RunFor(hand.cooldownTime + 0.2f);
                throws++;
            }
        }
        finally { SoldierMergeControl.OnSoldierMerge -= merged; }
        Assert.True(merges > 0, "no soldiers merged in the pile");
        Assert.True(w.Settings.GetInt(SaveKeys.MaxSpawnID) >= 3);
        host.RunFor(0.6f); // the button has grown in

        var limit = w.FindFirst<EndingCheck>()!;
        Assert.False(limit.ended);
        host.Tap(Centre(start.button), holdFrames: 2);
        // The phase must have ended by the time the tap returns, before the battle is given any
        // more time.
        Assert.True(limit.ended);
        // The saved level changing to 1 is the sign of the win; the battle may take up to 7200
        // frames.
        host.RunUntil(() => w.Settings.GetInt(SaveKeys.Level) == 1, 60 * 120, "the level to be won");
        // The cash store began empty, so it must hold exactly the first level's reward.
        Assert.Equal(LevelCatalog.Levels[0].cashCount, w.Settings.GetFloat(SaveKeys.BaseCash));
        Assert.Empty(host.Errors);
        AssertCastleFellThenWon(audio);

        // the win panel's coins bring the label up, then Next goes to the second level
        host.RunFor(3f);
        // The label is read after three seconds, because it climbs with the coins and may still
        // lag behind the saved sum before that.
        Assert.Equal(LevelCatalog.Levels[0].cashCount, w.FindFirst<CurrencyManager>()!.textBaseCash);
        var next = FindButton(w, "NextButton");
        host.Tap(Centre(next), holdFrames: 2);
        host.RunFor(1.5f);
        Assert.Equal(LevelCatalog.BuildIndexOf(1), w.Scenes.activeSceneIndex);
    }

    /// <summary>The castle's hit, its fall and the win sound each once, in the order the
    /// destruction plays them; no loss sound.</summary>
    static void AssertCastleFellThenWon(RecordingAudioBackend audio)
    {
        var e = audio.Entries;
        int Played(string clip)
        {
            // Gives the place of the clip's first play in the log, or -1 if it was not played.
            for (int i = 0; i < e.Count; i++) if (e[i].kind == RecordingAudioBackend.Kind.Play && e[i].clip == clip) return i;
            return -1;
        }
        int hit = Played("castleHit"), fall = Played("castleDestroy"), win = Played("win");
        // Only the hit is compared with zero. The other two must come strictly later, so a -1 from
        // either of them fails the order as well.
        Assert.True(hit >= 0 && hit < fall && fall < win, $"castleHit {hit}, castleDestroy {fall}, win {win}");
        Assert.Equal((1, 1, 1, 0), (audio.Plays("castleHit"), audio.Plays("castleDestroy"), audio.Plays("win"), audio.Plays("lose")));
    }

    internal static Button FindButton(World w, string name)
    {
        var all = new List<LevelButton>();
        w.FindAll(all);
        foreach (var b in all) if (b.name == name) return b.button;
        // Throws with the name asked for, so the failed test says which button was not found and
        // does not stop later on a null.
        throw new InvalidOperationException($"no level button '{name}'");
    }
}
