/*
 * Checks the first level's story and tutorial, from the arrival of the enemy army to the words
 * after the win. Most tests load a real level and play it with taps; one drives a lone
 * FirstLevelNarration through events to pin down its counting. The panels form one list, the story
 * first and the six tutorial steps last, so the tests find a step by adding its number to the
 * index that TapThroughStory returns. The unit holder and several events are static, so handlers
 * added here are removed again.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Content.Units;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

public class FirstLevelNarrationTests
{
    /// <summary>
    /// The saved level and the loaded scene are set to the same index, and both before the first
    /// step. The caller disposes of the host.
    /// </summary>
    static HeadlessHost Level(int index)
    {
        var host = new HeadlessHost(seed: 11);
        LevelScenes.Register(host.World);
        host.World.Settings.SetInt(SaveKeys.Level, index);
        host.LoadScene(LevelCatalog.BuildIndexOf(index));
        return host;
    }

    [Fact]
    public void The_first_level_army_comes_from_the_story_a_moment_after_it_opens()
    {
        using var host = Level(0);
        var holder = UnitAssets.unitHolder;
        // Looks 0.1 s before the delay is over and again 0.2 s after it, so an army that comes too
        // early fails as well as one that is late.
        host.RunFor(FirstLevelNarrationBuilder.ArmyDelay - 0.1f);
        Assert.Empty(holder.enemies);
        host.RunFor(0.3f);
        Assert.NotEmpty(holder.enemies);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_its_narration_the_first_level_brings_no_army()
    {
        using var host = Level(0);
        host.Step();
        // Removed after one step but before the army is due, so the five seconds that follow show
        // that nothing else brings it.
        host.World.Destroy(host.World.FindFirst<NarrationManager>()!.gameObject);
        host.RunFor(5f);
        Assert.Empty(UnitAssets.unitHolder.enemies);
    }

    [Fact]
    public void Later_levels_have_no_first_level_narration()
    {
        using var host = Level(1);
        host.Step();
        Assert.Null(host.World.FindFirst<NarrationManager>());
        host.RunFor(2f);
        // With no narration in the scene, the army still arrives within two seconds by the level's
        // own means.
        Assert.NotEmpty(UnitAssets.unitHolder.enemies);
    }

    [Fact]
    public void With_the_army_step_showing_every_throw_from_the_fifth_soldier_on_moves_the_narration()
    {
        var holder = new UnitHolder();
        using var host = new HeadlessHost();
        // No level is loaded: the component gets its own holder and is put straight on the army
        // step, number 3.
        var flow = new GameObject("Tutorial", host.World).AddComponent(new FirstLevelNarration { unitHolder = holder, tutorialCount = 3 });
        int transitions = 0;
        Action count = () => transitions++;
        // The event is static and would keep calling this counter after the test, hence the
        // removal in finally.
        NarrationManager.MakeTransition += count;
        try
        {
            for (int thrown = 1; thrown <= 7; thrown++)
            {
                // The soldier is put in the holder before the event is raised, so the handler
                // already sees the new count.
                holder.currentSoldiers.Add(new SoldierMerge());
                PlayerControl.SoldierAdd?.Invoke();
                // Throws 1 to 4 give 0 transitions, the fifth gives 1, the sixth 2 and the seventh
                // 3.
                Assert.Equal(Math.Max(0, thrown - 4), transitions);
            }
            SoldierMergeControl.OnSoldierMerge?.Invoke(); // merges only count on the merge step
            Assert.Equal(3, transitions);
            // On step 2 the same merge event does count, taking the total from 3 to 4.
            flow.tutorialCount = 2;
            SoldierMergeControl.OnSoldierMerge?.Invoke();
            Assert.Equal(4, transitions);
        }
        finally { NarrationManager.MakeTransition -= count; }
    }

    [Fact]
    public void The_first_level_is_told_and_taught_step_by_step_and_won_with_the_story_tapped_through()
    {
        using var host = Level(0);
        var w = host.World;
        var manager = w.FindFirst<NarrationManager>()!;
        var hand = w.FindFirst<PlayerControl>()!;
        var pointing = w.FindFirst<TutorialHand>()!;
        var start = w.FindFirst<BattleStartButton>()!;
        var holder = UnitAssets.unitHolder;
        // taps on the story neither throw nor press anything under it
        int story = TapThroughStory(host);
        Assert.Equal(story, manager.NarrationIndex);
        // The taps that closed the story must not have thrown a soldier.
        Assert.Empty(holder.currentSoldiers);
        Assert.True(pointing.hold.gameObject.activeSelf);
        Assert.Equal(1, FirstLevelPlay.PointingHands(w));

        // the throw step: the hand lets go with the player; the next step shows the merge hand
        FirstLevelPlay.TapThrow(host, -1.5f);
        Assert.Single(holder.currentSoldiers);
        Assert.Equal(story + 1, manager.NarrationIndex);
        Assert.False(pointing.hold.gameObject.activeSelf || pointing.release.gameObject.activeSelf);
        Assert.True(pointing.merge.gameObject.activeInHierarchy);
        // The merge hand has to point at the soldier just thrown, to two decimal places.
        Assert.Equal(holder.currentSoldiers[0].transform.position.X, pointing.merge.position.X, 2);
        Assert.Equal(1, FirstLevelPlay.PointingHands(w));
        // what the step asks can be done: the soldier in the hand matches the one on the ground
        host.RunUntil(() => hand.currentSoldier != null, 120, "the next soldier in the hand");
        // Equal levels are what make the merge possible that this step asks for.
        Assert.Equal(holder.currentSoldiers[0].Level, hand.currentSoldier!.Level);

        // drop onto it until a merge, then pile up an army
        int merges = 0;
        Action merged = () => merges++;
        SoldierMergeControl.OnSoldierMerge += merged;
        try
        {
            // Keeps throwing until three things hold: a merge has happened, the battle button is
            // up and can be pressed, and the narration has reached step 4. They may come true in
            // any order.
            for (int throws = 0; merges == 0 || !(start.isAppeared && start.button.interactable) || manager.NarrationIndex < story + 4; throws++)
            {
                // Thirty throws are the limit, so a tutorial that stops advancing fails with its
                // step number instead of looping for ever.
                Assert.True(throws < 30, $"stuck on step {manager.NarrationIndex - story} after {throws} throws");
                FirstLevelPlay.TapThrow(host, 0f);
            }
        }
        finally { SoldierMergeControl.OnSoldierMerge -= merged; }
        Assert.False(pointing.merge.gameObject.activeInHierarchy);
        Assert.Equal(story + 4, manager.NarrationIndex); // "press battle"
        Assert.Equal(4, w.FindFirst<FirstLevelNarration>()!.tutorialCount);

        host.RunFor(0.6f);
        host.Tap(Centre(start.button), holdFrames: 2);
        Assert.True(manager.panelReset); // the battle is watched without words
        // The saved level turning from 0 to 1 is the sign that the battle was won.
        host.RunUntil(() => w.Settings.GetInt(SaveKeys.Level) == 1, 60 * 120, "the level to be won");
        // Step 5 is the last panel: TapThroughStory returns the panel count less 6, so with 9
        // panels the story ends at 3 and this is index 8.
        var victory = manager.narrationPanels[story + 5];
        Assert.True(victory.panel.gameObject.activeSelf);
        Assert.True(w.FindFirst<UIManager>()!.winPanel.activeSelf);

        // a tap hurries the victory line, the next closes it
        host.Tap(new Vec2(270, 100));
        host.RunFor(0.5f);
        host.Tap(new Vec2(270, 100));
        Assert.False(victory.panel.gameObject.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_battle_started_before_its_panel_shows_closes_the_panels_up_to_it_and_the_win_still_speaks()
    {
        using var host = Level(0);
        var w = host.World;
        var manager = w.FindFirst<NarrationManager>()!;
        int story = TapThroughStory(host);
        // Stops one step short of "press battle", so that panel has not yet been shown when the
        // battle begins.
        for (int throws = 0; manager.NarrationIndex < story + 3; throws++)
        {
            Assert.True(throws < 30, $"stuck on step {manager.NarrationIndex - story} after {throws} throws");
            FirstLevelPlay.TapThrow(host, 0f);
        }
        Assert.Equal(story + 3, manager.NarrationIndex); // "keep merging", with the battle button already up

        EventManager.OnMergeEnded(); // as the button or the countdown starts it
        Assert.True(manager.panelReset);
        // Covers the panels already read, the one showing and those not reached yet.
        Assert.All(manager.narrationPanels, p => Assert.False(p.panel.gameObject.activeSelf));

        host.RunUntil(() => w.Settings.GetInt(SaveKeys.Level) == 1, 60 * 120, "the level to be won");
        // Closing the panels for the battle must not use up the last one, which the win still has
        // to open.
        Assert.True(manager.narrationPanels[story + 5].panel.gameObject.activeSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>Waits for the hand, taps the story away and returns the index of the first step.</summary>
    static int TapThroughStory(HeadlessHost host)
    {
        var hand = host.World.FindFirst<PlayerControl>()!;
        host.RunUntil(() => hand.canControl, 600, "input after the enemies are spawned");
        FirstLevelPlay.TapThroughStory(host);
        // The six tutorial steps end the list, so the first of them follows directly after the
        // story whatever its length.
        return host.World.FindFirst<NarrationManager>()!.narrationPanels.Count - 6;
    }

    static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        // Lays the canvas out first, so the rectangle read next is up to date. The component must
        // have a UIRect that sits on a canvas.
        rect.canvas!.Layout();
        var r = rect.screenRect;
        return new(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }
}
