namespace MergeSiege.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// A paused world stands still (see <see cref="Tick"/>) and its sound waits with it; unpausing
    /// carries on from the very same moment, so no timing of the game moves across a pause. A change
    /// takes effect at the start of the next frame, so every part of a frame sees the same time.
    /// </summary>
    public bool paused { get; set; }

    void ApplyPause()
    {
        if (Time.paused == paused) return;
        Time.paused = paused;
        Audio.SetPaused(paused);
    }
}
