/*
 * Follows the battle start button from hidden to shown to pressed. Make saves a level, puts a
 * BattleStartButton on a real UI button and steps the host once; the level is saved first because
 * level 4 changes how the component behaves. The tests then call EnableButton, ActivateButton or
 * Press and run time forward so that the scale can change. Make hands the host to its caller, who
 * must dispose it.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Arena;
using MergeSiege.Game.Services;

namespace MergeSiege.Tests.Game.Arena;

public class BattleStartTests
{
    static (HeadlessHost host, BattleStartButton start) Make(int savedLevel)
    {
        var host = new HeadlessHost();
        host.World.Settings.SetInt(SaveKeys.Level, savedLevel);
        var canvas = UIBuilder.Canvas(host.World, "ui");
        var button = UIBuilder.Button(canvas.transform, "start", new Vec2(300, 120), Rgba.White);
        var start = button.gameObject.AddComponent(new BattleStartButton { button = button });
        host.Step();
        return (host, start);
    }

    [Fact]
    public void Grows_in_once_then_only_toggles_whether_it_can_be_pressed()
    {
        var (host, start) = Make(1);
        using var _ = host;
        Assert.Equal(Vec3.Zero, start.transform.localScale);

        start.EnableButton(true);
        // The two samples, at 0.25 s and 0.5 s, catch the button partway and then at exactly full
        // size.
        host.RunFor(0.25f);
        Assert.InRange(start.transform.localScale.X, 0.1f, 0.99f);
        host.RunFor(0.25f);
        Assert.Equal(Vec3.One, start.transform.localScale);
        Assert.True(start.button.interactable);

        start.EnableButton(false);
        Assert.False(start.button.interactable);
        Assert.Equal(Vec3.One, start.transform.localScale);
        start.EnableButton(true);
        Assert.True(start.button.interactable);
        // A second grow-in could go unnoticed in the scale, so the test looks for the tween
        // itself.
        Assert.False(host.World.Tweens.IsTweening(start.transform));
    }

    [Fact]
    public void Disabling_before_it_appeared_changes_nothing()
    {
        var (host, start) = Make(1);
        using var _ = host;
        // The button is interactable from the outset but has no size yet, so a disable that comes
        // before the first enable is ignored.
        start.EnableButton(false);
        Assert.True(start.button.interactable);
    }

    [Fact]
    public void On_level_four_the_bar_leaves_it_alone()
    {
        var (host, start) = Make(4);
        using var _ = host;
        // On this level EnableButton is ignored and isAppeared stays false, so later calls cannot
        // show the button either; only the explicit ActivateButton below brings it in.
        start.EnableButton(true);
        host.RunFor(0.6f);
        Assert.Equal(Vec3.Zero, start.transform.localScale);
        Assert.False(start.isAppeared);
        start.ActivateButton();
        host.RunFor(0.6f);
        Assert.Equal(Vec3.One, start.transform.localScale);
    }

    [Fact]
    public void Pressing_raises_merge_ended_once_and_shrinks_it_away()
    {
        var (host, start) = Make(1);
        using var _ = host;
        int raised = 0;
        Action count = () => raised++;
        // The event is static and outlives the host, so the handler has to come off in the finally
        // block; a failed assertion would otherwise leave it counting during other tests.
        EventManager.MergeEnded += count;
        try
        {
            start.EnableButton(true);
            host.RunFor(0.5f);
            start.button.Press();
            Assert.Equal(1, raised);
            Assert.False(start.button.interactable);
            // The first press switched interactable off, so this one must not reach the event.
            start.button.Press();
            Assert.Equal(1, raised);
            host.RunFor(0.5f);
            Assert.Equal(Vec3.Zero, start.transform.localScale);
        }
        finally { EventManager.MergeEnded -= count; }
    }
}
