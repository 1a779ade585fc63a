/*
 * Follows a stored interface size from its settings key to what is drawn. One test applies the
 * stored value to a bare world and reads the scale back. Another opens the settings popup in a
 * real level and taps the row, comparing drawn widths with one measured before the first tap. The
 * last loads the town twice, at 100 and 150 per cent, and compares button and map. Where a size is
 * stored in advance, it is set before Apply or the scene load that reads it.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;
using MergeSiege.Tests.Game.Frame;
using static MergeSiege.Tests.Game.Frame.FrameProbe;

namespace MergeSiege.Tests.Game.Settings;

public class InterfaceScaleTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(125, 125)]
    [InlineData(150, 150)]
    [InlineData(137, 100)] // in range but no choice of the row: as laid out
    [InlineData(0, 100)]
    public void A_stored_size_plays_as_itself_and_anything_else_as_100_per_cent(int? stored, int plays)
    {
        using var host = new HeadlessHost(seed: 1);
        // Null leaves the key unset, so that row checks the size used when nothing was ever
        // stored.
        if (stored is int v) host.World.Settings.SetInt(SaveKeys.InterfaceScale, v);
        InterfaceScale.Apply(host.World);
        Assert.Equal(plays, InterfaceScale.Chosen(host.World.Settings));
        // The f keeps the division in floats: 125 expects 1.25, where whole numbers would give 1.
        Assert.Equal(plays / 100f, UISystem.Of(host.World).interfaceScale);
    }

    static InterfaceScaleRow Row(World w) => w.FindFirst<SettingsManager>()!.popup.gameObject.GetComponentInChildren<InterfaceScaleRow>()!;

    [Theory]
    [InlineData(540, 960, new[] { 125, 150, 100 })] // the phone shapes hold it whole: the top rows pack closer
    [InlineData(443, 960, new[] { 125, 150, 100 })]
    [InlineData(600, 800, new[] { 125, 150, 100 })]
    public void Each_tap_on_the_row_steps_the_size_stores_it_and_draws_the_interface_larger_at_once(float width, float height, int[] held)
    {
        using var f = new LevelFrame(2, width, height);
        var w = f.world;
        w.FindFirst<SettingsManager>()!.SetPopup();
        f.host.RunFor(0.6f);
        var row = Row(w);
        var exit = Named(w, "ExitButton");
        float exitAt100 = Union(Of(f.Frame(), exit)).width;
        // Nothing is stored at the start, so the steps begin from 100 and the third tap wraps
        // round to it.
        int[] chosen = [125, 150, 100];
        for (int i = 0; i < chosen.Length; i++)
        {
            // tapped where it is drawn: what is hit is what shows
            f.host.Tap(Union(Of(f.Frame(), row.gameObject)).center);
            var frame = f.Frame();
            Assert.Equal(chosen[i], w.Settings.GetInt(SaveKeys.InterfaceScale));
            Assert.Equal(InterfaceScaleRow.Text(chosen[i]), row.values[0].text);
            Assert.Equal(held[i], row.held);
            // A note is expected only when the window holds less than was chosen: 125 held for a
            // chosen 150 would expect Note(125), while equal sizes expect an empty text.
            Assert.Equal(held[i] < chosen[i] ? InterfaceScaleRow.Note(held[i]) : "", row.note.text);
            // Precision 0 compares the widths rounded to whole units, so small layout fractions do
            // not matter.
            Assert.Equal(exitAt100 * held[i] / 100f, Union(Of(frame, exit)).width, 0);
        }
    }

    [Fact]
    public void The_town_draws_its_buttons_larger_and_keeps_its_map_as_the_window_fits_it()
    {
        (ScreenRect settings, ScreenRect map) Town(int scale)
        {
            using var host = new HeadlessHost(seed: 3, options: new WorldOptions { ScreenSize = new Vec2(600, 800) });
            host.World.Settings.SetInt(SaveKeys.Level, 4);
            host.World.Settings.SetInt(SaveKeys.InterfaceScale, scale);
            LevelScenes.Register(host.World);
            host.LoadScene(LevelScenes.TownBuildIndex);
            host.Step();
            var frame = host.Frame();
            return (Union(Of(frame, Named(host.World, "SettingsButton"))), Union(Of(frame, Named(host.World, "Map"))));
        }
        var (settings100, map100) = Town(100);
        var (settings150, map150) = Town(150);
        Assert.Equal(settings100.width * 1.5f, settings150.width, 0);
        Assert.Equal(map100, map150);
    }
}
