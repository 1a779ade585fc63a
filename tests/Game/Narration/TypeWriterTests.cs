/*
 * Checks the pace at which TypeWriterEffect uncovers a label's text. Typing builds one panel and
 * runs its first frame, and the tests then compare maxVisibleCharacters and textCompleted with the
 * time that has passed. Frames of 0.01 s are short enough to check just before and just after a
 * wait ends.
 */
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Narration;

namespace MergeSiege.Tests.Game.Narration;

public class TypeWriterTests
{
    /// <summary>
    /// The host is handed over still running, so the calling test has to dispose it.
    /// </summary>
    static (HeadlessHost host, TypeWriterEffect typer, TextLabel label) Typing(string text, float charactersPerSecond)
    {
        var host = new HeadlessHost { FrameTime = 0.01f };
        var canvas = UIBuilder.Canvas(host.World, "Canvas");
        var panel = NarrationFixture.Panel(canvas.transform, "Panel", text, typewriter: true, charactersPerSecond);
        host.Step();
        return (host, panel.GetComponent<TypeWriterEffect>()!, panel.narrationTextMesh);
    }

    // a text of N laid-out characters takes N + 1 waits; markup is not counted
    [Theory]
    [InlineData("", 20f, 0.05f)]
    [InlineData("abcde", 10f, 0.6f)]
    [InlineData("Forty characters of story text, exactly.", 20f, 2.05f)]
    [InlineData("<color=#FF4D5E>Goblins</color>!", 10f, 0.9f)]
    public void Completes_after_one_wait_more_than_its_laid_out_characters(string text, float charactersPerSecond, float seconds)
    {
        var (host, typer, label) = Typing(text, charactersPerSecond);
        using var _ = host;
        // The checks fall 0.02 s either side of the expected end. "Goblins!" has 8 laid-out
        // characters, so 9 waits of 0.1 s give 0.9 s, checked at 0.88 s and 0.92 s.
        host.RunFor(seconds - 0.02f);
        Assert.False(typer.textCompleted);
        host.RunFor(0.04f);
        Assert.True(typer.textCompleted);
        Assert.Equal(label.characterCount + 1, label.maxVisibleCharacters);
    }

    [Fact]
    public void Reveals_one_character_per_wait_and_hurries_once_sped_up()
    {
        var (host, typer, label) = Typing("The goblins are coming over the hills tonight!", 10f);
        using var _ = host;
        Assert.Equal(1, label.maxVisibleCharacters); // the first step is taken before the first frame
        // Waits end at 0.1 s and 0.2 s, which adds two to the one already shown.
        host.RunFor(0.25f);
        Assert.Equal(3, label.maxVisibleCharacters);
        typer.speedUp = true;
        host.RunFor(0.1f); // the wait under way ends at its old pace, then 1/300 s per character
        Assert.False(typer.textCompleted);
        host.RunFor(0.5f);
        Assert.True(typer.textCompleted);
    }

    [Fact]
    public void Hidden_while_typing_it_stops_and_does_not_start_again()
    {
        var (host, typer, label) = Typing("A long line that takes a while to type out.", 20f);
        using var _ = host;
        host.RunFor(0.2f);
        typer.gameObject.SetActive(false);
        int shown = label.maxVisibleCharacters;
        typer.gameObject.SetActive(true);
        // The 43 characters would need 44 waits of 0.05 s, or 2.2 s, so typing that had started
        // again would be finished by now.
        host.RunFor(3f);
        Assert.Equal(shown, label.maxVisibleCharacters);
        Assert.False(typer.textCompleted);
    }
}
