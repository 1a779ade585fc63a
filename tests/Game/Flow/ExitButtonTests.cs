/*
 * Checks leaving a level through the exit button and its question. One test lets a bot give up a
 * battle in a bare HeadlessHost and counts what is still out of the pool when the level starts
 * again. The other two use ControlsFixture on a saved level and answer the question by pointer and
 * by keys. TapMiddle makes the pointer taps, and the helpers at the end count units and find an
 * item's place in the draw order.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Storage;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.AutoPlay;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Controls;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Services;
using MergeSiege.Tests.Game.Controls;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Flow;

public class ExitButtonTests
{
    /// <summary>
    /// Lays the canvas out first, because the tap goes to the middle of the screen rectangle, which
    /// must be up to date. Two more frames then let the click take effect.
    /// </summary>
    static void TapMiddle(HeadlessHost host, Component button)
    {
        var rect = button.GetComponent<UIRect>()!;
        rect.canvas!.Layout();
        host.Tap(rect.screenRect.center, holdFrames: 2);
        host.Step(2);
    }

    [Fact]
    public void Leaving_a_battle_through_the_exit_takes_its_units_back_into_the_pool()
    {
        using var host = new HeadlessHost(seed: 3, new MemorySettingsStore());
        var w = host.World;
        LevelScenes.Register(w);
        w.Scenes.LoadScene(LevelScenes.TownBuildIndex);
        // the bot gives up once the soldiers are out on the battlefield, through the exit and its question
        var bot = new AutoPlayer(w, new AutoPlayOptions { seed = 3, battleGiveUpSeconds = 5 });
        // Looked up anew at each call, since scenes change during the run. In the town there may
        // be no line at all, and the comparison with true treats that null like a line that has
        // not ended.
        var limit = () => w.FindFirst<EndingCheck>();
        // The bot acts before the step, so that its input is there for that frame. The loop stops
        // when the merge phase has ended, or after 3600 frames.
        for (int i = 0; i < 60 * 60 && limit()?.ended != true; i++) { bot.BeforeTick(); host.Step(); }
        // Kept to tell this level's hand from the one the restarted level brings; without it the
        // wait below could accept the old hand.
        var oldHand = w.FindFirst<PlayerControl>();
        for (int i = 0; i < 60 * 20 && w.Scenes.activeSceneIndex != LevelScenes.TownBuildIndex; i++) { bot.BeforeTick(); host.Step(); }
        Assert.True(Assert.Single(bot.Results).abandoned);

        // the town sends the player back into the same level; only its own army and two arena soldiers are out
        host.RunUntil(() => w.FindFirst<PlayerControl>() is { canControl: true } hand && hand != oldHand, 60 * 10, "the level to start again");
        var pool = w.FindFirst<PoolingSystem>()!;
        int taken = 0;
        // Adds up what is out over the whole pool, so units left behind by the abandoned battle
        // would show whatever their kind.
        for (int i = 0; i < pool.SourceObjects.Count; i++) taken += pool.Usage(i).taken;
        int army = 0;
        foreach (var line in LevelCatalog.For(0).army) army += line.count;
        // With army lines of 3 and 4, for example, 3 + 4 + 2 = 9 objects may be out. Any more
        // would be units that did not come back.
        Assert.Equal(army + 2, taken);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_exit_asks_first_over_everything_and_stay_goes_on_with_the_army()
    {
        using var f = new ControlsFixture(savedLevel: 2);
        f.Press(PadAction.Drop, 40);
        // Taken after the thrown soldier has had forty frames to land, and compared again once
        // STAY was chosen.
        var army = UnitCount(f);
        var ask = f.world.FindFirst<LeaveConfirm>()!;
        TapMiddle(f.host, f.world.FindFirst<ExitButton>()!);
        f.host.RunFor(0.5f);

        Assert.True(ask.isOpen);
        var frame = f.host.Frame();
        var question = Items(frame, it => it.text == "Leave the level? Your army will be lost.");
        var words = Union(question);
        Assert.True(words.width > 0 && Inside(words, f.world.ScreenSize), $"the question {words} is not shown whole");
        var card = Union(Of(frame, ask.card.gameObject));
        foreach (var label in new[] { "STAY", "LEAVE" })
            Assert.Contains(Items(frame, it => it.text == label), it => Inside(it.visible, f.world.ScreenSize) && Overlap(it.visible, card));
        // The place of the question's first drawn item. A widget has to come wholly before it to
        // lie under the dim.
        int last = FirstIndexOf(frame, ask.panel);
        foreach (var (name, _) in HudWidgets(frame, f.world))
        {
            // The question's own panel is among the widgets and cannot lie under itself.
            if (name is "LeavePanel") continue;
            // Widgets are found by name among the exit button's siblings, so they have to share
            // its parent.
            var widget = f.world.FindFirst<ExitButton>()!.transform.parent!.Find(name)!.gameObject;
            Assert.True(Of(frame, widget).All(it => IndexOfItem(frame, it) < last), $"the {name} is drawn over the question's dim");
        }

        TapMiddle(f.host, ask.stayButton);
        Assert.False(ask.isOpen);
        // A second is left for a scene change to show itself before the level and the army are
        // compared.
        f.host.RunFor(1f);
        Assert.Equal(LevelCatalog.BuildIndexOf(2), f.world.Scenes.activeSceneIndex);
        Assert.Equal(army, UnitCount(f));
        Assert.Empty(f.host.Errors);
    }

    [Fact]
    public void Keys_answer_the_question_escape_stays_and_the_ring_walks_its_two_buttons()
    {
        using var f = new ControlsFixture(savedLevel: 2);
        var exit = f.world.FindFirst<ExitButton>()!.GetComponent<Button>()!;
        var ask = f.world.FindFirst<LeaveConfirm>()!;
        f.controls.focus.Set(exit);
        f.Press(PadAction.Press, 20);
        Assert.True(ask.isOpen);
        // Four presses over two buttons take the walk past its end, where it must come round and
        // not slip to a button under the dim.
        for (int i = 0; i < 4; i++)
        {
            f.Press(PadAction.Down);
            Assert.Contains(f.controls.focus.current, new Component[] { ask.stayButton, ask.leaveButton }); // the dim hides the rest
            Assert.NotNull(f.ring.shown);
        }

        f.Press(PadAction.Back, 20);
        Assert.False(ask.isOpen);
        Assert.False(f.pause.isOpen); // Esc answered the question, it did not pause
        // The focus is back on the exit button, which is why the next press can open the question
        // again without setting it.
        Assert.Same(exit, f.controls.focus.current);

        f.Press(PadAction.Press, 20);
        f.controls.focus.Set(ask.leaveButton);
        f.Press(PadAction.Press);
        f.host.RunUntil(() => f.world.Scenes.activeSceneIndex == LevelScenes.TownBuildIndex, 600, "the town after LEAVE");
        Assert.Empty(f.host.Errors);
    }

    /// <summary>
    /// Soldiers and enemies together, so a loss on either side changes the number.
    /// </summary>
    static int UnitCount(ControlsFixture f) =>
        MergeSiege.Game.Content.Units.UnitAssets.unitHolder.currentSoldiers.Count + MergeSiege.Game.Content.Units.UnitAssets.unitHolder.enemies.Count;

    static int IndexOfItem(MergeSiege.Engine.Rendering.RenderQueue frame, MergeSiege.Engine.Rendering.DrawItem item)
    {
        var items = frame.drawItems;
        // Source and sequence are compared together, as one source may draw several items; -1
        // means that none matched.
        for (int i = 0; i < items.Length; i++) if (items[i].source == item.source && items[i].sequence == item.sequence) return i;
        return -1;
    }
}
