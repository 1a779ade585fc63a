/*
 * Sums a rate for each frame and, when the countdown started in Start runs out, writes the mean to
 * the label and opens a new window.
 */
using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.UI;

namespace MergeSiege.Game.Settings;

/// <summary>Shows the frame rate averaged over <see cref="updateInterval"/> and lifts the frame cap.</summary>
public sealed class FPSCounter : Component
{
    const int UncappedFrameRate = 1000;

    public float updateInterval = 0.5f;
    float accum;
    int frames;
    float timeleft;
    public TextLabel? m_TextLabel;

    protected override void Start()
    {
        world.Time.targetFrameRate = UncappedFrameRate;
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        var time = world.Time;
        float dt = time.unscaledDeltaTime;
        timeleft -= dt;
        // A zero dt would turn the sum infinite for the rest of the window.
        if (dt > 0f) accum += time.timeScale / dt;
        frames++;
        if (timeleft > 0f) return;
        // Averages rates, not time: at time scale 1, frames of 0.01 s and 0.03 s give (100 +
        // 33.33) / 2 = 66.67.
        if (m_TextLabel != null) m_TextLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", accum / frames);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
