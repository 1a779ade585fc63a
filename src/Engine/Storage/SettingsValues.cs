namespace MergeSiege.Engine.Storage;

/// <summary>The values of a store in memory, shared by the in-memory and the file-backed store.
/// An int read of a float key (or the reverse) yields the default, as a typed store would.</summary>
public class SettingsValues
{
    protected readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);
    protected bool dirty;

    /// <summary>Counts every write and delete, so a watcher can tell cheaply that something changed.</summary>
    public int changes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
        dirty = true;
        changes++;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
        dirty = true;
        changes++;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key)) { dirty = true; changes++; }
    }

    /// <summary>Every value replaced by these (a replay puts back what a recording saw).</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, int> newInts, IReadOnlyDictionary<string, float> newFloats)
    {
        ints.Clear();
        floats.Clear();
        foreach (var (k, v) in newInts) ints[k] = v;
        foreach (var (k, v) in newFloats) floats[k] = v;
        dirty = true;
        changes++;
    }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, float> Floats => floats;
}
