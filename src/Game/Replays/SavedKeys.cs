/*
 * Holds a detached snapshot of the settings store, which the recorder takes, the replay file
 * stores and the player puts back or compares. Of fills the two dictionaries, RestoreInto hands
 * them to the store, and FirstDifference treats this object as the recording and its argument as
 * the replay.
 */
using MergeSiege.Engine.Storage;

namespace MergeSiege.Game.Replays;

/// <summary>A copy of every saved key and value at one moment.</summary>
public sealed class SavedKeys
{
    /// <summary>
    /// Ordinal sorting ignores the machine's culture, so equal contents are written to the file,
    /// and compared, in the same order everywhere.
    /// </summary>
    public readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, float> floats = new(StringComparer.Ordinal);

    public static SavedKeys Of(SettingsValues store)
    {
        var keys = new SavedKeys();
        foreach (var (k, v) in store.Ints) keys.ints[k] = v;
        foreach (var (k, v) in store.Floats) keys.floats[k] = v;
        return keys;
    }

    public void RestoreInto(SettingsValues store) => store.ReplaceAll(ints, floats);

    /// <summary>The first key whose value differs, as a message; null when both hold the same.</summary>
    public string? FirstDifference(SavedKeys other)
    {
        // Recorded keys are checked first, ints before floats, then keys only the replay has.
        // Floats are compared by their bits, so 0 and -0 differ while a NaN matches an identical
        // NaN.
        foreach (var (k, v) in ints)
            if (!other.ints.TryGetValue(k, out int o) || o != v) return $"\"{k}\" is {v} in the recording, {Describe(other, k)} in the replay";
        foreach (var (k, v) in floats)
            if (!other.floats.TryGetValue(k, out float o) || BitConverter.SingleToInt32Bits(o) != BitConverter.SingleToInt32Bits(v))
                return $"\"{k}\" is {v} in the recording, {Describe(other, k)} in the replay";
        foreach (var k in other.ints.Keys) if (!ints.ContainsKey(k)) return $"\"{k}\" is missing in the recording, {other.ints[k]} in the replay";
        foreach (var k in other.floats.Keys) if (!floats.ContainsKey(k)) return $"\"{k}\" is missing in the recording, {other.floats[k]} in the replay";
        return null;
    }

    static string Describe(SavedKeys keys, string k) =>
        keys.ints.TryGetValue(k, out int i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : keys.floats.TryGetValue(k, out float f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : "missing";
}
