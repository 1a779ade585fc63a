using System.Runtime.CompilerServices;
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Settings;

/// <summary>
/// The one mixer of a run. The sound player that survives scene loads routes into it, and every
/// scene's sound toggles set it, so a mute chosen in one scene holds in the next.
/// </summary>
public static class GameMixer
{
    public const string Music = "Music", Effects = "Effects";

    static readonly ConditionalWeakTable<World, AudioMixer> mixers = new();

    public static AudioMixer Of(World world) => mixers.GetValue(world, _ => new AudioMixer("Game"));
}
