/*
 * Plays the town's opening visits through a TownFixture, with simulated taps, drags and elapsed
 * time instead of a real player. Each test seeds the saved settings in the fixture's constructor,
 * so the town starts from that save, then advances the clock and checks cards, hands, panels,
 * sound counts and written settings. The steps within a test are cumulative: each wait or tap
 * starts from the state the previous one left. The long scenarios also end by requiring an empty
 * error list.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Sound;
using MergeSiege.Game.Content.Town;
using MergeSiege.Game.Narration;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Town;

/// <summary>The first town visit: the story, the tour, the hand on the first hall and the first upgrade.</summary>
public class TownStoryTests
{
    /// <summary>
    /// Seeds two halls at level 1 and 320 cash, which has to cover the first Spearman upgrade
    /// bought below. Passing visited: false is what makes the story run.
    /// </summary>
    static TownFixture FirstVisit() => new(s =>
    {
        s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
        s.SetInt(SaveKeys.BuildingLevel("Soldier"), 1);
        s.SetFloat(SaveKeys.BaseCash, 320f);
    }, visited: false);

    /// <summary>
    /// Reads the panel at the current index on every call, so call it again after time passes. A
    /// panel without text gives an empty string.
    /// </summary>
    static string Card(NarrationManager m) => m.narrationPanels[m.NarrationIndex].panel.panelText ?? "";

    /// <summary>
    /// Returns once the index reaches 2, so the cards at 0 and 1 are the ones that need taps. At
    /// most 20 taps are made, about 6 seconds of game time, so a stuck story fails with a message
    /// instead of looping forever.
    /// </summary>
    static void TapThroughStory(TownFixture town, NarrationManager story)
    {
        for (int taps = 0; story.NarrationIndex < 2; taps++)
        {
            Assert.True(taps < 20, "the story pages did not give way to taps");
            town.host.Tap(new Vec2(270, 480));
            town.host.RunFor(0.3f);
        }
    }

    static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        // Layout runs before the rectangle is read, because the hand moves between calls and the
        // centre must match its present place.
        rect.canvas!.Layout();
        return rect.screenRect.center;
    }

    [Fact]
    public void The_first_visit_tells_the_story_tours_the_town_and_ends_with_the_first_upgrade_and_the_town_music()
    {
        using var town = FirstVisit();
        var w = town.world;
        var story = w.FindFirst<NarrationManager>()!;
        var spearman = town.Building("Spearman");
        var hand = spearman.tutorialHand!;
        Assert.Equal(0, town.audio.Plays("townMusic"));
        Assert.Equal(1, town.audio.Plays(SoundLibrary.StoryMusic));

        TapThroughStory(town, story);
        Assert.Equal(TownStoryBuilder.LookAround, Card(story));
        town.host.Tap(new Vec2(270, 1700)); // the tour's cards ignore taps
        Assert.Equal(TownStoryBuilder.LookAround, Card(story));
        town.host.Tap(town.ScreenOf(spearman)); // and so do the buildings it passes
        Assert.False(spearman.upgradePanel.activeSelf || spearman.unlockPanel.activeSelf);
        Assert.False(town.camera.gameCanvas!.activeSelf);

        // From here the cards advance on time alone: 7.1 seconds to the second tour card, then 6.5
        // more to the upgrade card.
        town.host.RunFor(7.1f);
        Assert.Equal(TownStoryBuilder.HallsOpen, Card(story));
        Assert.False(spearman.lockIcon.activeSelf);
        town.host.RunFor(6.5f);
        Assert.Equal(TownStoryBuilder.BuyUpgrade, Card(story));
        Assert.Equal(1, w.Settings.GetInt(SaveKeys.FirstEntry));
        Assert.True(town.camera.gameCanvas!.activeSelf);
        Assert.True(hand.gameObject.activeSelf);
        Assert.True(spearman.tutorial);
        town.host.RunFor(0.5f);
        // The padlock is hidden by now, but its transform still marks the spot the hand should
        // point at.
        var padlock = w.Cameras.main!.WorldToScreenPoint(spearman.lockIcon.transform.position);
        var tip = Centre(hand); // the pivot is the fingertip; the hand's middle is just under it
        // With the padlock at (300, 600), the hand's middle may lie at x 260 to 340 and y 600 to
        // 720.
        Assert.InRange(tip.X - padlock.X, -40f, 40f);
        Assert.InRange(tip.Y - padlock.Y, 0f, 120f);

        // the hand follows the tap to the price button, and the purchase ends the tutorial
        town.host.Tap(town.ScreenOf(spearman));
        Assert.True(spearman.upgradePanel.activeSelf);
        town.host.RunFor(0.7f);
        var button = Centre(spearman.priceButtons[0]);
        Assert.InRange(Vec2.Distance(Centre(hand), button), 0f, 120f);
        // Opening the panel must not finish the tutorial; the flag changes only after the price
        // button is tapped.
        Assert.Equal(0, w.Settings.GetInt(SaveKeys.BaseTutorialDone));
        town.host.Tap(button);
        town.host.Step();
        Assert.Equal(1, spearman.unitLevel);
        Assert.False(hand.gameObject.activeSelf);
        Assert.False(spearman.tutorial);
        Assert.Equal(1, w.Settings.GetInt(SaveKeys.BaseTutorialDone));
        Assert.Equal(TownStoryBuilder.Done, Card(story));
        Assert.Equal(1, town.audio.Plays("townMusic"));
        Assert.True(town.audio.Stops(SoundLibrary.StoryMusic) >= 1);
        Assert.Empty(town.host.Errors);
    }

    // a first visit closed before its purchase (the window shut mid-tutorial) counts as done too
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void After_the_first_visit_the_town_plays_its_music_and_tells_no_story(int finished)
    {
        // The fixture's default for visited applies here, so even with the done flag at 0 neither
        // the tutorial nor the story may appear.
        using var town = new TownFixture(s => s.SetInt(SaveKeys.BaseTutorialDone, finished));
        town.host.Step();
        Assert.Null(town.world.FindFirst<BaseTutorial>());
        Assert.Null(town.world.FindFirst<NarrationManager>());
        Assert.Equal(1, town.audio.Plays("townMusic"));
    }

    [Fact]
    public void A_finished_town_tutorial_removes_itself_and_an_unfinished_one_switches_its_collider_off()
    {
        using var town = new TownFixture();
        var w = town.world;
        var done = new GameObject("done", w).AddComponent<BaseTutorial>();
        town.host.Step();
        Assert.False(done.gameObject.IsPresent());

        // Cleared before the second tutorial is added, so that one meets an unfinished save on its
        // first step.
        w.Settings.SetInt(SaveKeys.BaseTutorialDone, 0);
        var coll = new GameObject("coll", w).AddComponent<MergeSiege.Engine.Physics.BoxCollider>();
        var open = new GameObject("open", w).AddComponent(new BaseTutorial { coll = coll });
        town.host.Step();
        Assert.True(open.gameObject.IsPresent());
        Assert.False(coll.enabled);
        open.TutorialFinished();
        Assert.Equal(1, w.Settings.GetInt(SaveKeys.BaseTutorialDone));
    }

    [Fact]
    public void The_unlock_tutorial_glides_to_the_castle_and_its_hand_leads_to_the_unlock()
    {
        using var town = new TownFixture(s =>
        {
            s.SetInt(SaveKeys.UnlockTutorial, 1);
            s.SetFloat(SaveKeys.BaseCash, 400f);
        });
        var castle = town.Building("Castle");
        var hand = castle.tutorialHand!;
        // Together with the next wait this brackets the hand's arrival between 1.4 and 1.7
        // seconds.
        town.host.RunFor(1.4f);
        Assert.False(hand.gameObject.activeSelf);
        town.host.RunFor(0.3f);
        Assert.True(hand.gameObject.activeSelf);
        Assert.False(town.camera.gameCanvas!.activeSelf);
        var card = town.world.FindFirst<CardWithHand>()!.card;
        Assert.True(card.activeSelf); // Captain Bram says why the cash is there
        var sky = new Vec2(270, 100);
        // The same drag is repeated after the unlock, where it moves the camera from 3 to 2. That
        // shows this one is blocked and not merely too short.
        town.host.Drag(sky, sky + new Vec2(150, 0), frames: 3); // no swiping away from the castle
        town.host.RunFor(0.6f);
        Assert.Equal(3, town.camera.posNumber);

        town.host.Tap(town.ScreenOf(castle));
        Assert.True(castle.unlockPanel.activeSelf);
        town.host.RunFor(0.7f);
        var unlock = Centre(castle.priceButtons[1]); // the unlock panel's button
        Assert.InRange(Vec2.Distance(Centre(hand), unlock), 0f, 120f);
        town.host.Tap(unlock);
        town.host.Step();
        Assert.False(hand.gameObject.activeSelf);
        Assert.True(town.camera.gameCanvas!.activeSelf);
        // The card may close one step later than the hand, hence the extra step.
        town.host.Step();
        Assert.False(card.activeSelf);
        town.host.RunFor(2.5f);
        Assert.Equal(0, town.world.Settings.GetInt(SaveKeys.UnlockTutorial));
        Assert.Equal(1, castle.buildingLevel);
        town.host.Drag(sky, sky + new Vec2(150, 0), frames: 3);
        town.host.RunFor(0.6f);
        Assert.Equal(2, town.camera.posNumber);
        Assert.Empty(town.host.Errors);
    }

    [Fact]
    public void A_loss_before_the_first_visit_leaves_the_castle_to_the_visit_after_the_tour()
    {
        // Both tutorials are pending in this save, and the first visit must win.
        using var town = new TownFixture(s =>
        {
            s.SetInt(SaveKeys.BuildingLevel("Spearman"), 1);
            s.SetInt(SaveKeys.UnlockTutorial, 1);
            s.SetFloat(SaveKeys.BaseCash, 320f);
        }, visited: false);
        // Longer than the 1.7 seconds within which the castle's hand appears in the unlock test,
        // so its absence means something.
        town.host.RunFor(2f);
        Assert.Equal(0, town.camera.posNumber);
        Assert.False(town.Building("Castle").tutorialHand!.gameObject.activeSelf);
        Assert.Equal(320f, town.world.Settings.GetFloat(SaveKeys.BaseCash));
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.UnlockTutorial)); // still pending
    }

    [Fact]
    public void Leaving_the_town_while_the_hand_points_ends_the_tutorial_quietly()
    {
        using var town = FirstVisit();
        var story = town.world.FindFirst<NarrationManager>()!;
        TapThroughStory(town, story);
        // Covers both timed tour cards, 7.1 + 6.5 = 13.6 seconds, so the hand is already out.
        town.host.RunFor(14f);
        Assert.True(town.Building("Spearman").tutorialHand!.gameObject.activeSelf);
        town.host.LoadScene(3);
        town.host.Step();
        // No upgrade was bought, yet leaving alone marks the tutorial done.
        Assert.Equal(1, town.world.Settings.GetInt(SaveKeys.BaseTutorialDone));
        Assert.Empty(town.host.Errors);
    }
}
