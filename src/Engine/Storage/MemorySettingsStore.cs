namespace MergeSiege.Engine.Storage;

/// <summary>A store that lives in memory only: tests, bots and benchmarks.</summary>
public sealed class MemorySettingsStore : SettingsValues, ISettingsStore
{
    public int flushCount { get; private set; }
    public void Flush() { dirty = false; flushCount++; }
    public void FlushIfDirty() { if (dirty) Flush(); }
}
