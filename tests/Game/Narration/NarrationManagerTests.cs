/*
 * Checks how a NarrationManager walks through its panels, whether moved by raised transitions, by
 * taps or by its own sliding timer. NarrationFixture supplies the panels and the log, and
 * comparing that log proves the order of end, opening and start calls as well as their number. The
 * first test sets the basic order, and the others vary one thing at a time: pauses, the
 * typewriter, sliding, and panels built from a text. Transitions are raised through a static
 * event, so a fixture must be disposed before the next test raises its own.
 */
using MergeSiege.Engine.Rendering;
using MergeSiege.Game.Narration;

namespace MergeSiege.Tests.Game.Narration;

public class NarrationManagerTests
{
    [Fact]
    public void Transitions_open_each_panel_before_its_start_calls_and_end_past_the_last()
    {
        using var f = new NarrationFixture(3, typewriter: false);
        f.host.Step();
        Assert.Equal(new[] { "start 0" }, f.log);
        Assert.True(f.Shows(0));
        Assert.False(f.Shows(1) || f.Shows(2));

        // Two raises without a frame between them: the full sequence has to be in the log at once,
        // so closing and opening cannot wait for an update.
        NarrationManager.RaiseMakeTransition();
        NarrationManager.RaiseMakeTransition();
        Assert.Equal(new[] { "start 0", "end 0", "opened 1", "start 1", "end 1", "opened 2", "start 2" }, f.log);
        Assert.True(f.Shows(2));

        NarrationManager.RaiseMakeTransition();
        Assert.False(f.Shows(2));
        Assert.Equal("end 2", f.log[^1]);
        Assert.Equal(3, f.manager.NarrationIndex);
        // nothing is left to close; the manager stays
        NarrationManager.RaiseMakeTransition();
        f.host.Step();
        // Three starts, three ends and two openings make eight. Panel 0 opens without a
        // transition, and the extra raise must add nothing.
        Assert.Equal(8, f.log.Count);
        Assert.False(f.manager.gameObject.isDestroyed);
    }

    [Fact]
    public void A_pausing_panel_closes_and_the_next_opens_on_the_transition_after()
    {
        // Panel 0 leads straight on, while panels 1 and 2 get next = false and so pause when they
        // close.
        using var f = new NarrationFixture(3, typewriter: false, author: (i, r) => r.next = i != 1 && i != 2);
        f.host.Step();
        NarrationManager.RaiseMakeTransition(); // 0 -> 1
        NarrationManager.RaiseMakeTransition(); // 1 closes, nothing shown
        Assert.False(f.Shows(0) || f.Shows(1) || f.Shows(2));
        Assert.True(f.manager.panelReset);
        Assert.Equal("end 1", f.log[^1]);
        NarrationManager.RaiseMakeTransition();
        Assert.True(f.Shows(2));
        Assert.Equal(new[] { "opened 2", "start 2" }, f.log.GetRange(f.log.Count - 2, 2));

        // a pause on the last panel, then one more transition, removes the narration
        NarrationManager.RaiseMakeTransition();
        NarrationManager.RaiseMakeTransition();
        f.host.Step();
        Assert.True(f.manager.gameObject.isDestroyed);
        NarrationManager.RaiseMakeTransition(); // unsubscribed: nothing happens
    }

    [Fact]
    public void Taps_hurry_the_text_then_move_on_unless_switched_off()
    {
        using var f = new NarrationFixture(2);
        f.host.Step();
        var typer = f.manager.narrationPanels[0].panel.GetComponent<TypeWriterEffect>()!;
        f.Tap();
        Assert.True(typer.speedUp);
        Assert.Equal(0, f.manager.NarrationIndex);
        // "Page 0" has six characters and would need 7 waits of 0.05 s, or 0.35 s, at its normal
        // pace. Being complete this early shows that the tap sped it up.
        f.host.RunFor(0.2f);
        Assert.True(typer.textCompleted);

        // The text is complete by now, so a tap would move on. That makes the switch the one thing
        // holding the index at 0.
        f.manager.SetMouseTransition(false);
        f.Tap();
        f.host.Step();
        Assert.Equal(0, f.manager.NarrationIndex);
        f.manager.SetMouseTransition(true);
        f.Tap();
        Assert.Equal(1, f.manager.NarrationIndex);
        Assert.True(f.Shows(1));
    }

    [Fact]
    public void Taps_do_nothing_on_a_panel_without_a_typewriter()
    {
        using var f = new NarrationFixture(2, typewriter: false);
        f.host.Step();
        f.Tap();
        // One second would be ample for a typed page to finish, so the second tap shows that the
        // wait makes no difference without a typewriter.
        f.host.RunFor(1f);
        f.Tap();
        Assert.Equal(0, f.manager.NarrationIndex);
    }

    [Fact]
    public void Sliding_panels_move_on_every_three_seconds_and_call_back_when_their_slides_end()
    {
        using var f = new NarrationFixture(3, sliding: true);
        f.host.Step();
        f.host.RunFor(2.9f);
        Assert.Equal(0, f.manager.NarrationIndex);
        f.Tap(); // ignored in sliding mode
        f.host.RunFor(0.2f);
        Assert.Equal(1, f.manager.NarrationIndex); // the index moves at once
        Assert.Equal(new[] { "start 0" }, f.log);
        // At about 3.1 s the slide was still under way and the log held just "start 0". By about
        // 3.55 s it has ended, and the end, opening and start calls arrive together.
        f.host.RunFor(0.45f);
        Assert.Equal(new[] { "start 0", "end 0", "opened 1", "start 1" }, f.log);
        // The panels are 800 wide, so the new one rests at 0 and the old one exactly one width to
        // the left.
        Assert.Equal(0f, f.manager.narrationPanels[1].panel.transform.localPosition.X, 3);
        Assert.Equal(-800f, f.manager.narrationPanels[0].panel.transform.localPosition.X, 3);

        // This runs to about 9.55 s, past the moves at roughly 6 s and 9 s and the slide after
        // each. The last move takes the index to 3, one past the final panel.
        f.host.RunFor(6f);
        Assert.Equal(3, f.manager.NarrationIndex);
        Assert.Equal(new[] { "end 1", "opened 2", "start 2", "end 2" }, f.log.GetRange(4, 4));
    }

    [Fact]
    public void Panels_built_from_a_text_fill_the_list_then_copy_the_template()
    {
        using var f = new NarrationFixture(1, typewriter: false);
        var sprites = new Sprite?[] { Pic("meadow"), Pic("castle") };
        f.manager.narrationPanel = f.manager.narrationPanels[0].panel;
        // The slashes split the text into three pages. The fixture's single panel takes "One", and
        // the other two are copies of the template set above.
        f.manager.SetNarrationPanels(sprites, Array.Empty<Sprite?>(), "One/Two/Three");

        var panels = f.manager.narrationPanels;
        Assert.Equal(3, panels.Count);
        Assert.Equal(new[] { "One", "Two", "Three" }, new[] { panels[0].panel.panelText, panels[1].panel.panelText, panels[2].panel.panelText });
        Assert.Same(sprites[0], panels[0].panel.backgroundImage.sprite);
        Assert.Same(sprites[1], panels[1].panel.backgroundImage.sprite);
        // There are two backgrounds for three pages, so the third page has its picture switched
        // off rather than repeating one.
        Assert.False(panels[2].panel.backgroundImage.gameObject.activeSelf);
        for (int i = 0; i < 3; i++) Assert.False(panels[i].panel.CharacterImage.gameObject.activeSelf);
        Assert.NotSame(panels[0].panel, panels[1].panel);
        // The fixture put a log call into the first record's onStart. An empty list here shows
        // that the call was not carried over to the copy.
        Assert.True(panels[1].next && panels[1].onStart.Count == 0);
        Assert.Same(f.manager.transform, panels[2].panel.transform.parent);
        Assert.Equal(sprites, f.manager.GetBackgrounds());
        // no speakers given: the ones on the panels, which are none
        Assert.Equal(new Sprite?[] { null, null, null }, f.manager.GetCharacters());
    }

    static Sprite Pic(string name) => new(name, null!, 0, 0, 10, 10);
}
