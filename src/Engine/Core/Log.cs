using System.Runtime.CompilerServices;

namespace MergeSiege.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, string Source);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log. Every entry is kept (bounded) so tests can assert on the exact messages; sinks
/// such as stderr in the desktop build see each entry as it is written.
/// </summary>
public sealed class Log
{
    const int Keep = 4096;
    readonly List<LogEntry> entries = new();
    readonly List<ILogSink> sinks = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message, [CallerFilePath] string source = "") => Write(LogLevel.Info, message, source);
    public void Warning(string message, [CallerFilePath] string source = "") => Write(LogLevel.Warning, message, source);
    public void Error(string message, [CallerFilePath] string source = "") => Write(LogLevel.Error, message, source);

    public void Write(LogLevel level, string message, string source)
    {
        var entry = new LogEntry(level, message, Path.GetFileNameWithoutExtension(source));
        if (entries.Count == Keep) entries.RemoveRange(0, Keep / 2);
        entries.Add(entry);
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(entry);
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() => entries.Clear();
}

/// <summary>Writes warnings and errors (and info when asked) to standard error.</summary>
public sealed class StderrLogSink(bool includeInfo = false) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info && !includeInfo) return;
        Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
    }
}
