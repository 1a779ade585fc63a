using MergeSiege.Engine.Core;
using MergeSiege.Game.Services;
using MergeSiege.Game.Settings;

namespace MergeSiege.Game.Controls;

/// <summary>The mute key: all sound off when any group plays, else all on; stored like the
/// settings toggles, which are redrawn to match.</summary>
public static class SoundMute
{
    static readonly string[] Groups = [GameMixer.Music, GameMixer.Effects];

    public static void Toggle(World world)
    {
        var mixer = GameMixer.Of(world);
        bool anyAudible = false;
        foreach (var name in Groups) anyAudible |= SoundButton.IsAudible(world.Settings, mixer.FindGroup(name)!);
        foreach (var name in Groups)
        {
            SoundButton.SetAudible(mixer.FindGroup(name)!, !anyAudible);
            world.Settings.SetInt(SaveKeys.MixerSetting(name), anyAudible ? 0 : 1);
        }
        var toggles = new List<SoundButton>();
        world.FindAll(toggles);
        foreach (var t in toggles) t.Check();
        // the key has no button of its own to show the change
        SoundNote.Show(world, anyAudible ? "Sound off" : "Sound on");
    }
}
