/*
 * Checks that the switches in the settings popup write their choice to the world's settings and
 * that a newly loaded scene reads it back. The test opens the popup, presses two switches, loads
 * another level and opens the popup there, comparing the stored integers with the text shown.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;

namespace MergeSiege.Tests.Game.Settings;

public class SettingToggleTests
{
    /// <summary>
    /// Inactive children are included, so switches are found even while hidden. The scene must
    /// already contain a SettingsManager.
    /// </summary>
    static List<SettingToggle> Switches(World w)
    {
        var all = new List<SettingToggle>();
        w.FindFirst<SettingsManager>()!.popup.gameObject.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    static string Shown(SettingToggle t) => t.states[0].text;

    static List<SettingToggle> Opened(HeadlessHost host)
    {
        host.World.FindFirst<SettingsManager>()!.SetPopup();
        host.Step();
        return Switches(host.World);
    }

    [Fact]
    public void The_popups_switches_flip_their_stored_choice_and_the_next_scene_starts_with_it()
    {
        using var host = new HeadlessHost(seed: 2);
        var w = host.World;
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(0));
        host.Step();
        var switches = Opened(host);
        var motion = switches.Find(t => t.key == SaveKeys.ReducedMotion)!;
        var numbers = switches.Find(t => t.key == SaveKeys.DamageNumbers)!;
        // a store without the keys: full motion, numbers shown
        Assert.Equal((SettingToggle.OffText, SettingToggle.OnText), (Shown(motion), Shown(numbers)));

        motion.GetComponent<Button>()!.Press();
        numbers.GetComponent<Button>()!.Press();
        // The two defaults are opposite: a missing motion key counts as off and a missing numbers
        // key as on, so one press each stores 1 and 0.
        Assert.Equal((1, 0), (w.Settings.GetInt(SaveKeys.ReducedMotion), w.Settings.GetInt(SaveKeys.DamageNumbers)));
        Assert.Equal((SettingToggle.OnText, SettingToggle.OffText), (Shown(motion), Shown(numbers)));

        host.LoadScene(LevelCatalog.BuildIndexOf(1));
        host.Step();
        // The switches are looked up again because the earlier ones belong to the scene just left.
        var again = Opened(host);
        Assert.Equal(SettingToggle.OnText, Shown(again.Find(t => t.key == SaveKeys.ReducedMotion)!));
        Assert.Equal(SettingToggle.OffText, Shown(again.Find(t => t.key == SaveKeys.DamageNumbers)!));
    }
}
