/*
 * Reports the median time to build and synthesise the whole sound library, then the summed length
 * of its clips, so the cost can be read against the audio made.
 */
using MergeSiege.Game.Content.Sound;

namespace MergeSiege.Bench;

/// <summary>Time to synthesise every clip of the game (budget: 300 ms).</summary>
public sealed class SoundBench : IBenchSuite
{
    public string Name => "sound";

    public void Run(BenchReport report)
    {
        report.Figure("synthesis_ms", Measure.MedianMs(() => SoundLibrary.Synthesise(SoundLibrary.Build()), warmup: 2, iterations: 9), "ms");
        double seconds = 0;
        foreach (var c in SoundLibrary.Clips.Values) seconds += c.length;
        report.Figure("audio_seconds", seconds, "s");
    }
}
