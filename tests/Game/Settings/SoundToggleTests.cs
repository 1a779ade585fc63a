/*
 * Checks that the stored sound settings, the toggle icon and the mixer's volume parameters stay in
 * agreement, and that the settings popup opens and closes over time. The single-button cases are
 * set up by Toggle and compared in one place by AssertState. The level cases find the real toggles
 * through the SettingsManager, since they belong to a popup that starts inactive. Each test has a
 * host of its own, so a setting stored by one cannot leak into another.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Hosting;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Content.Levels;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;

namespace MergeSiege.Tests.Game.Settings;

public class SoundToggleTests
{
    static readonly SpriteAtlas Atlas = new(16, 16);
    /// <summary>
    /// The icon is compared by reference, so two separate sprites from one blank atlas are enough
    /// to tell the states apart.
    /// </summary>
    static readonly Sprite On = new("on", Atlas, 0, 0, 8, 8), Off = new("off", Atlas, 8, 0, 8, 8);

    /// <summary>
    /// Builds a canvas with one music toggle and hands the host to the caller, who must dispose it.
    /// Null leaves the key absent, which is a different case from a stored 0.
    /// </summary>
    static (HeadlessHost host, AudioMixer mixer, SoundButton toggle) Toggle(int? stored)
    {
        var host = new HeadlessHost();
        var mixer = new AudioMixer();
        // Written before the button exists, so the toggle already finds the setting when it wakes.
        if (stored is int s) host.World.Settings.SetInt("MusicSetting", s);
        var canvas = UIBuilder.Canvas(host.World, "ui");
        var image = UIBuilder.Image(canvas.transform, "toggle", new Vec2(100, 100), Rgba.White);
        image.sprite = On;
        image.gameObject.AddComponent<Button>();
        var toggle = image.gameObject.AddComponent(new SoundButton { mixerGroup = mixer.FindGroup("Music")!, muteSprite = Off });
        host.Step();
        return (host, mixer, toggle);
    }

    static void AssertState(HeadlessHost host, AudioMixer mixer, SoundButton toggle, bool audible, int? key)
    {
        Assert.Same(audible ? On : Off, toggle.image!.sprite);
        Assert.True(mixer.GetFloat("Music Volume", out float db));
        Assert.Equal(audible ? 0f : -80f, db);
        // GetInt alone would give a number for a missing key too; HasKey keeps "never stored"
        // apart from a stored 0.
        Assert.Equal(key, host.World.Settings.HasKey("MusicSetting") ? host.World.Settings.GetInt("MusicSetting") : null);
        // The music toggle must leave the other group at full volume.
        Assert.True(mixer.GetFloat("Effects Volume", out float other));
        Assert.Equal(0f, other);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // anything but 1 is muted, and the next press makes it 1
    public void A_press_flips_the_stored_state_the_icon_and_the_mixer_parameter(int? stored, bool audible)
    {
        var (host, mixer, toggle) = Toggle(stored);
        using var _ = host;
        AssertState(host, mixer, toggle, audible, stored);

        toggle.GetComponent<Button>()!.Press();
        // With 2 stored the toggle starts muted, the first press makes it audible and stores 1,
        // and the second mutes it and stores 0, so the 2 never comes back.
        AssertState(host, mixer, toggle, !audible, audible ? 0 : 1);
        toggle.GetComponent<Button>()!.Press();
        AssertState(host, mixer, toggle, audible, audible ? 1 : 0);
    }

    [Fact]
    public void A_mute_chosen_in_one_level_holds_in_the_next_scene_through_the_one_mixer()
    {
        using var host = new HeadlessHost(seed: 2);
        var w = host.World;
        LevelScenes.Register(w);
        host.LoadScene(LevelCatalog.BuildIndexOf(0));
        var music = Toggles(w).Find(t => t.mixerGroup.name == "Music")!;
        // Called directly because the toggle's popup is closed at this point.
        music.OnButton();

        host.LoadScene(LevelCatalog.BuildIndexOf(1));
        host.Step();
        var player = AudioManager.Instance!;
        var source = player.soundDictionary["mergeMusic"];
        Assert.Equal(0f, source.effectiveVolume);
        // An effect in the same scene stays audible, so the silence comes from the music group and
        // not from the whole mixer.
        Assert.True(player.soundDictionary["merge"].effectiveVolume > 0f);
        var again = Toggles(w);
        Assert.Equal(2, again.Count);
        // If the new scene's toggles held another mixer than the playing source, they would change
        // a volume nobody hears.
        Assert.All(again, t => Assert.Same(source.outputAudioMixerGroup!.audioMixer, t.mixerGroup.audioMixer));
        // The fallback of 1 makes a missing key fail here instead of passing as a mute.
        Assert.Equal(0, w.Settings.GetInt("MusicSetting", 1));
    }

    [Fact]
    public void A_run_that_starts_with_a_stored_mute_is_silent_before_any_toggle_wakes()
    {
        using var host = new HeadlessHost(seed: 2);
        var w = host.World;
        w.Settings.SetInt("EffectsSetting", 0);
        // No scene is loaded, so the stored 0 must reach the mixer when GameMixer first makes it
        // for this world.
        var mixer = GameMixer.Of(w);
        Assert.Same(mixer, GameMixer.Of(w));
        Assert.True(mixer.GetFloat("Effects Volume", out float effects));
        Assert.True(mixer.GetFloat("Music Volume", out float music));
        Assert.Equal((-80f, 0f), (effects, music));
    }

    // the toggles sit in the closed popup
    static List<SoundButton> Toggles(World w)
    {
        var all = new List<SoundButton>();
        w.FindFirst<SettingsManager>()!.popup.gameObject.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    [Fact]
    public void The_settings_popup_starts_closed_and_the_button_opens_and_closes_it()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuilder.Canvas(host.World, "ui");
        var button = UIBuilder.Button(canvas.transform, "settings", new Vec2(90, 90), Rgba.White);
        var popup = UIBuilder.Element(canvas.transform, "popup", new Vec2(300, 300)).transform;
        // The scale starts at zero so that opening can be seen to grow it to one.
        popup.localScale = Vec3.Zero;
        canvas.gameObject.AddComponent(new SettingsManager { popup = popup, settingsButton = button });
        host.Step();
        Assert.False(popup.gameObject.activeSelf);

        button.Press();
        Assert.True(popup.gameObject.activeSelf);
        host.RunFor(0.55f);
        Assert.Equal(Vec3.One, popup.localScale);

        button.Press();
        // The popup has to stay active while it shrinks; it is still there at 0.4 s and gone by
        // 0.55 s.
        host.RunFor(0.4f);
        Assert.True(popup.gameObject.activeSelf);
        host.RunFor(0.15f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(Vec3.Zero, popup.localScale);
    }
}
