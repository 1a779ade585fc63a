using MergeSiege.Engine.Audio;
using MergeSiege.Engine.Core;

namespace MergeSiege.Game.Settings;

/// <summary>A sound check: the primary button plays the source, the secondary one stops it.</summary>
public sealed class AudioTest : Component
{
    public AudioSource? audioSource;

    protected override void Update()
    {
        var input = world.Input;
        if (input.pressed) audioSource?.Play();
        if (input.secondaryPressed) audioSource?.Stop();
    }
}
