namespace MergeSiege.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// A paused world stands still (see <see cref="Tick"/>) and its sound waits with it; unpausing
    /// carries on from the very same moment, so no timing of the game moves across a pause.
    /// </summary>
    public bool paused
    {
        get => Time.paused;
        set
        {
            if (Time.paused == value) return;
            Time.paused = value;
            Audio.SetPaused(value);
        }
    }
}
