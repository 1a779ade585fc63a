/*
 * Tests the power-up tutorial from its parts up to the whole level. The first two tests drive
 * PowerUpTutorial and PowerUpTutorialHand alone in a bare host, raising events and calling methods
 * by hand; the third loads the real level and plays it by taps, from the first throw to the start
 * of the battle. ThrowUntilTheNarration and Centre serve that play and are internal, so other
 * tests in the assembly can use them.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Combat;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Flow;
using MergeSiege.Game.Narration;
using MergeSiege.Game.PowerUps;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Narration;

public class PowerUpTutorialTests
{
    [Fact]
    public void The_tenth_throw_shows_the_narration_once_and_only_three_transitions_move_it()
    {
        var holder = new UnitHolder();
        using var host = new HeadlessHost();
        var canvas = new GameObject("narration", host.World);
        canvas.SetActive(false);
        var tutorial = new GameObject("tutorial", host.World).AddComponent(new PowerUpTutorial { unitHolder = holder, narrationCanvas = canvas });
        int transitions = 0;
        // Kept in a variable so that the very same delegate is taken off in the finally block.
        // MakeTransition is static and would otherwise go on counting into this test's local after
        // it ends.
        Action count = () => transitions++;
        NarrationManager.MakeTransition += count;
        try
        {
            for (int thrown = 1; thrown <= 9; thrown++)
            {
                // The soldier joins the holder before the event is raised, so the holder's count
                // already includes this throw when the tutorial hears of it.
                holder.currentSoldiers.Add(new SoldierMerge());
                PlayerControl.SoldierAdd?.Invoke();
            }
            Assert.False(canvas.activeSelf);
            holder.currentSoldiers.Add(new SoldierMerge());
            PlayerControl.SoldierAdd?.Invoke();
            Assert.True(canvas.activeSelf);
            canvas.SetActive(false);
            // Raised again with ten soldiers still in the holder: the count alone must not bring
            // the narration back once it was shown.
            PlayerControl.SoldierAdd?.Invoke();
            Assert.False(canvas.activeSelf); // once per scene

            // The transition comes about two seconds after the call. For call 1 the count is 0
            // after 1.9 seconds and 1 after 2.1; for call 4 it stays at 3 both times, as a fourth
            // call moves nothing.
            for (int call = 1; call <= 4; call++)
            {
                tutorial.DelayedTransition();
                host.RunFor(1.9f);
                Assert.Equal(Math.Min(call - 1, 3), transitions);
                host.RunFor(0.2f);
                Assert.Equal(Math.Min(call, 3), transitions);
            }
            // The win makes a transition of its own, outside the limit of three, which takes the
            // count from 3 to 4.
            LevelManager.OnLevelWin?.Invoke();
            Assert.Equal(4, transitions);
        }
        finally { NarrationManager.MakeTransition -= count; }
    }

    [Fact]
    public void The_hand_moves_to_the_next_position_on_each_showing_and_shrinks_away()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.Canvas(host.World, "ui");
        var go = UIBuilder.Element(canvas.transform, "hand", new Vec2(100, 100)).gameObject;
        var hand = go.AddComponent(new PowerUpTutorialHand { positions = { new Vec3(10, 20, 0), new Vec3(10, -20, 0) } });
        // One step lets the component start and shrink the object to zero before it is first
        // shown.
        host.Step();
        Assert.Equal(Vec3.Zero, go.transform.localScale);
        hand.EnableHand();
        Assert.Equal(new Vec3(10, 20, 0), go.transform.localPosition);
        host.RunFor(0.5f);
        Assert.Equal(0.75f, go.transform.localScale.X, 2);
        host.RunFor(0.5f);
        Assert.Equal(1.25f, go.transform.localScale.X, 2);
        hand.DisableHand();
        // The wait is a little over half a second, so the shrinking is done when the scale is
        // read. The last argument of the assert is the number of decimals compared.
        host.RunFor(0.55f);
        Assert.Equal(0f, go.transform.localScale.X, 2);
        // The second showing must take the second position in the list, so the hand keeps its
        // place between showings.
        hand.EnableHand();
        Assert.Equal(new Vec3(10, -20, 0), go.transform.localPosition);
    }

    [Fact]
    public void The_fifth_level_introduces_each_power_up_for_free_and_then_shows_the_battle_button()
    {
        using var host = new HeadlessHost(seed: 7);
        var w = host.World;
        w.Settings.SetInt(SaveKeys.Level, PowerUpNarrationBuilder.Level);
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(PowerUpNarrationBuilder.Level));
        var player = w.FindFirst<PlayerControl>()!;
        var start = w.FindFirst<BattleStartButton>()!;
        var hand = w.FindFirst<PowerUpTutorialHand>()!;
        var panel = w.FindFirst<PowerUpManager>()!;
        host.RunUntil(() => player.canControl, 900, "the army spawned");
        host.RunFor(2f);
        Assert.Equal(0f, start.transform.localScale.X); // only the story shows this level's button
        Assert.Equal(0f, panel.transform.localScale.X);

        ThrowUntilTheNarration(host);
        host.RunFor(0.6f);
        Assert.True(panel.transform.localScale.X > 0.9f);

        var buttons = new List<PowerUpButton>();
        w.FindAll(buttons);
        var story = w.FindFirst<NarrationManager>()!;
        // Relies on FindAll giving the buttons in the order the story presents them: at button i
        // the story must stand at card i, with the hand near that button.
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            Assert.Equal(i, story.NarrationIndex);
            Assert.InRange(Vec3.Distance(hand.transform.localPosition, b.transform.localPosition), 0f, 100f);
            Assert.True(b.button.interactable);
            Assert.Equal("1", b.powerUpCount!.text); // the use on offer, not the stored 0
            Assert.Equal(1, FirstLevelPlay.PointingHands(w));
            host.Tap(Centre(b.button));
            Assert.Equal(0, w.Settings.GetInt(SaveKeys.PowerUpCount(b.id))); // free: nothing was stored, nothing spent
            // Long enough for the delayed transition of about two seconds, so the next turn of the
            // loop finds the story on its next card.
            host.RunFor(2.1f);
            Assert.False(b.button.interactable); // one free use each
            Assert.Equal("0", b.powerUpCount.text);
        }
        Assert.Equal(buttons.Count, story.NarrationIndex);
        host.RunFor(0.6f);
        Assert.Equal(1f, start.transform.localScale.X, 2);
        Assert.True(start.button.interactable);
        host.Tap(Centre(start.button));
        Assert.False(story.gameObject.activeInHierarchy); // the battle takes the cards away
        Assert.Empty(host.Errors);
    }

    /// <summary>Throws soldiers across the arena until the power-up narration points its hand.</summary>
    internal static void ThrowUntilTheNarration(HeadlessHost host)
    {
        var hand = host.World.FindFirst<PowerUpTutorialHand>()!;
        float[] xs = { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f };
        // The hand rests at exactly zero scale until the narration shows it, which ends the loop.
        // Throws go round the six places, so the seventh (index 6, 6 % 6 = 0) lands at -2.5 again.
        // The limit of 30 turns a narration that never comes into a failure instead of an endless
        // loop.
        for (int throws = 0; hand.transform.localScale.X == 0f; throws++)
        {
            Assert.True(throws < 30, "the power-up narration never came");
            FirstLevelPlay.TapThrow(host, xs[throws % xs.Length]);
        }
    }

    internal static Vec2 Centre(Component c)
    {
        var rect = c.GetComponent<UIRect>()!;
        // The canvas is laid out first so that the rectangle read next is up to date. The
        // component needs a UIRect on a canvas, or this throws.
        rect.canvas!.Layout();
        return rect.screenRect.center;
    }
}
