namespace MergeSiege.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and floats that holds the player's progress.
/// A missing key reads as the caller's default. Writes are visible at once; the store decides
/// when they reach the disk (at most once per frame, and always on scene load and exit).
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>What the player must be told about their saved progress (it was set aside, it cannot
    /// be written), naming the file; null when all is well. The game shows it in the window.</summary>
    string? Notice { get; }

    /// <summary>The <see cref="Notice"/> as authored with {0} for the file it names, and that file,
    /// so the game can tell it in the player's language.</summary>
    (string template, string? file) NoticeParts => (Notice ?? "", null);

    /// <summary>Writes pending changes now.</summary>
    void Flush();
    /// <summary>Writes pending changes if there are any (called once per frame).</summary>
    void FlushIfDirty();
}
