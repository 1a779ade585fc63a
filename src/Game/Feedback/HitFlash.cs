using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Game.Feedback;

/// <summary>Turns the pictures white for a moment when something is struck. Timed from the hit
/// by the clock, so the flash shows in the frame of the hit and for 80 ms at any frame rate.</summary>
public sealed class HitFlash : Component
{
    public const float Seconds = 0.08f;

    public readonly List<SpriteRenderer> pictures = new();
    double since = double.NegativeInfinity;
    bool on;

    public bool isFlashing => on;

    /// <summary>Flashes, unless the player asked for reduced motion.</summary>
    public void Flash()
    {
        if (FeelSettings.ReducedMotion(world.Settings)) return;
        since = world.Time.time;
        Set(true);
    }

    protected override void OnDisable() => Set(false);

    protected override void Update()
    {
        if (on && world.Time.time - since >= Seconds) Set(false);
    }

    void Set(bool value)
    {
        on = value;
        for (int i = 0; i < pictures.Count; i++) pictures[i].flash = value;
    }
}
