/*
 * Checks the short note that the mute key brings up, as it is drawn and not as an object, so an
 * invisible note counts as none. NoteShown finds the words and their rectangle, and LastIndexOf
 * gives a text's place in the draw order, where later items lie on top. The one test follows the
 * note from the level into the pause menu until it is gone.
 */
using MergeSiege.Engine.UI;
using MergeSiege.Game.Controls;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Controls;

public class SoundNoteTests
{
    /// <summary>The note's words as drawn this frame, or null when it does not show.</summary>
    static string? NoteShown(ControlsFixture f, out ScreenRect rect)
    {
        var frame = f.host.Frame();
        // The words may be drawn as more than one item, so the rectangle is the union of them all
        // and the text is taken from the last.
        var texts = Items(frame, it => it.text is "Sound off" or "Sound on");
        rect = Union(texts);
        return texts.Count == 0 ? null : texts[^1].text;
    }

    [Fact]
    public void The_mute_key_says_what_it_did_in_view_over_the_pause_and_the_note_goes_by_itself()
    {
        using var f = new ControlsFixture();
        Assert.Null(NoteShown(f, out _));

        f.Press(PadAction.Mute, 1);
        Assert.Equal("Sound off", NoteShown(f, out var rect));
        Assert.True(Inside(rect, f.world.ScreenSize), $"the note {rect} leaves the window");
        foreach (var (name, widget) in HudWidgets(f.host.Frame(), f.world))
            Assert.False(Overlap(rect, widget), $"the note {rect} covers the {name} {widget}");

        // in the pause, on top of its menu, and it fades although the game's clock stands
        f.Press(PadAction.Back);
        f.Press(PadAction.Mute, 1);
        Assert.Equal("Sound on", NoteShown(f, out _));
        // The greater index is drawn later and so lies on top; a note that was not drawn would
        // give -1 and fail as well.
        int noteItem = LastIndexOf(f, "Sound on"), menuItem = LastIndexOf(f, "RESUME");
        Assert.True(noteItem > menuItem, "the note is drawn under the pause menu");
        // Still shown after sixty idle frames and gone after sixty more, so the note's life ends
        // between the two checks, although the world is paused throughout.
        f.Hold(default, 60);
        Assert.NotNull(NoteShown(f, out _));
        f.Hold(default, 60);
        Assert.Null(NoteShown(f, out _));
        Assert.Empty(f.host.Errors);
    }

    static int LastIndexOf(ControlsFixture f, string text)
    {
        // Goes from the end, so a text drawn several times gives its topmost item, and -1 means it
        // is not in the frame.
        var items = f.host.Frame().drawItems;
        for (int i = items.Length - 1; i >= 0; i--) if (items[i].text == text) return i;
        return -1;
    }
}
