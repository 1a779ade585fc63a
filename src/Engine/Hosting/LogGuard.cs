using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Hosting;

/// <summary>
/// Watches a log for errors and warnings nobody said to expect. Routines and tweens turn a
/// callback's exception into an error line and play on, so without this a crash inside a merge
/// callback would pass the test that caused it. A test that provokes a line declares it first.
/// </summary>
public sealed class LogGuard : ILogSink
{
    readonly List<(LogLevel level, string fragment)> expected = new();
    readonly List<LogEntry> unexpected = new();

    /// <summary>Lines of this level that contain <paramref name="fragment"/> are allowed from now on.</summary>
    public void Expect(LogLevel level, string fragment) => expected.Add((level, fragment));

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        for (int i = 0; i < expected.Count; i++)
            if (expected[i].level == entry.Level && entry.Message.Contains(expected[i].fragment, StringComparison.Ordinal)) return;
        unexpected.Add(entry);
    }

    /// <summary>Throws once for the lines seen since the last call.</summary>
    public void ThrowIfAny()
    {
        if (unexpected.Count == 0) return;
        var lines = string.Join("\n", unexpected.Select(e => $"[{e.Level.ToString().ToLowerInvariant()}] {e.Source}: {e.Message}"));
        unexpected.Clear();
        throw new UnexpectedLogException($"the frame logged what the test did not expect:\n{lines}");
    }
}

/// <summary>An error or warning that no test declared.</summary>
public sealed class UnexpectedLogException(string message) : Exception(message);
