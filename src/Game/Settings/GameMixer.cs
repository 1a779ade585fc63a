using System.Runtime.CompilerServices;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The one mixer of a run. The sound player that survives scene loads routes into it, and every
/// scene's sound toggles set it, so a mute chosen in one scene holds in the next. It starts with
/// the stored choices, so a muted group stays silent before any toggle has woken (they sit in a
/// closed popup).
/// </summary>
public static class GameMixer
{
    public const string Music = "Music", Effects = "Effects";

    static readonly ConditionalWeakTable<World, AudioMixer> mixers = new();

    public static AudioMixer Of(World world) => mixers.GetValue(world, Create);

    static AudioMixer Create(World world)
    {
        var mixer = new AudioMixer("Game");
        foreach (var name in new[] { Music, Effects })
        {
            var group = mixer.FindGroup(name)!;
            SoundButton.SetAudible(group, SoundButton.IsAudible(world.Settings, group));
        }
        return mixer;
    }
}
