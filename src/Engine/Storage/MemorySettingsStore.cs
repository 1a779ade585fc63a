namespace MergeSiege.Engine.Storage;

/// <summary>A store that lives in memory only: tests, bots and benchmarks.</summary>
public sealed class MemorySettingsStore : SettingsValues, ISettingsStore
{
    public int flushCount { get; private set; }
    /// <summary>Set by tests that show a notice without a file.</summary>
    public string? Notice { get; set; }
    public void Flush() { dirty = false; flushCount++; }
    public void FlushIfDirty() { if (dirty) Flush(); }
}
