using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Replays;

namespace MergeSiege.Desktop.Replays;

/// <summary>
/// The replays folder in the data folder: one file per level played, named by the level and the
/// time it was saved, written atomically; only the newest <see cref="Kept"/> stay.
/// </summary>
internal sealed class ReplayStore
{
    public const string FolderName = "replays", Extension = ".replay";
    public const int Kept = 30;

    readonly string folder;
    readonly Log log;

    public ReplayStore(string dataFolder, Log log)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    /// <summary>Writes the level's replay (again to the same file if it was kept before); the path, or null on failure.</summary>
    public string? Save(Replay replay)
    {
        replay.path ??= NewPath(replay.level);
        try
        {
            AtomicFile.Write(replay.path, ReplayFile.Write(replay));
            Prune();
            return replay.path;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            log.Warning($"Could not write the replay of level {replay.level + 1} to '{replay.path}' ({e.Message})");
            return null;
        }
    }

    string NewPath(int level)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"level-{level + 1}-{stamp}{Extension}");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"level-{level + 1}-{stamp}-{n}{Extension}");
        return path;
    }

    void Prune()
    {
        var files = new DirectoryInfo(folder).GetFiles("*" + Extension);
        if (files.Length <= Kept) return;
        Array.Sort(files, (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = Kept; i < files.Length; i++) files[i].Delete();
    }
}
