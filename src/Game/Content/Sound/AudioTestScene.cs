/*
 * Registers a sound check scene under its build index and builds it by hand. Build sets up a
 * camera, a canvas with a help label, and a looping source on the canvas object, then gives that
 * source to the AudioTest component it returns.
 */
using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;
using MergeSiege.Engine.UI;
using MergeSiege.Game.Settings;
using static MergeSiege.Game.Content.Art.Palette;

namespace MergeSiege.Game.Content.Sound;

/// <summary>
/// A sound check scene: a left click plays the town music through the music group, a right click
/// stops it. Opens with --scene 9002.
/// </summary>
public static class AudioTestScene
{
    public const int BuildIndex = 9002;
    const string Clip = "townMusic";

    public static void Register(World world) => world.Scenes.Register(BuildIndex, "Audio test", w => Build(w));

    public static AudioTest Build(World world)
    {
        new GameObject("Main Camera", world).AddComponent(new Camera { orthographicSize = 5f, backgroundColor = Rgba.Hex("#CFF1FF") });
        var canvas = UIBuilder.Canvas(world, "AudioTest");
        var text = UIBuilder.Label(canvas.transform, "Help", new Vec2(900, 300), "SOUND CHECK\nLeft click: play the town music\nRight click: stop it", 56, Ink);
        text.wordWrap = true;
        // The track waits for a click because playOnAwake is off. Reading the clip here creates
        // the shared set, after which SoundLibrary.UseSilentClips throws.
        var source = canvas.gameObject.AddComponent(new AudioSource
        {
            clip = SoundLibrary.Clips[Clip], loop = true, playOnAwake = false,
            outputAudioMixerGroup = GameMixer.Of(world).FindGroup(GameMixer.Music),
        });
        return canvas.gameObject.AddComponent(new AudioTest { audioSource = source });
    }
}
