namespace MergeSiege.Engine.Core;

/// <summary>What a world carries from one scene into the next that no scene load resets: the
/// clocks, the part of a physics step not yet run, the random source, the pause and the time scale.
/// A fresh world given it starts a scene as the world it was taken from.</summary>
public readonly record struct WorldCarry(double time, double unscaledTime, long frameCount, double stepRemainder,
    RandomState random, bool paused, float timeScale);

public sealed partial class World
{
    /// <summary>Read between frames (or as one starts), put back before a fresh world's first frame.</summary>
    public WorldCarry carry
    {
        get => new(Time.time, Time.unscaledTime, Time.frameCount, fixedAccumulator, Random.state, paused, Time.timeScale);
        set
        {
            Time.Restore(value.time, value.unscaledTime, value.frameCount);
            fixedAccumulator = value.stepRemainder;
            Random.state = value.random;
            paused = value.paused;
            Time.timeScale = value.timeScale;
        }
    }

    /// <summary>After a load has destroyed the old scene: what only the old scene used is put in the
    /// order a fresh world has, so the new scene plays the same whatever came before it.</summary>
    internal void SettleForNewScene()
    {
        Routines.SettleFreeSlots();
        Physics.Renew();
    }
}
