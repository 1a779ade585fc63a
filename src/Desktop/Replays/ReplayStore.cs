using System.Globalization;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;
using MergeSiege.Game.Replays;

namespace MergeSiege.Desktop.Replays;

/// <summary>
/// The replays folder in the data folder: one file per level played, named by the level and the
/// time it was saved, written atomically; only the newest <see cref="Kept"/> stay. Newest is by the
/// running number the store writes into each file, not by file times, which a clock set wrong or a
/// copy can put anywhere. Temp files a killed game left are cleared when the store opens; the data
/// folder's lock says no other game is writing them.
/// </summary>
internal sealed class ReplayStore
{
    public const string FolderName = "replays", Extension = ".replay";
    public const int Kept = 30;

    readonly string folder;
    readonly Log log;
    ulong lastSequence;

    public ReplayStore(string dataFolder, Log log)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var tmp in Directory.EnumerateFiles(folder, "*" + AtomicFile.TempExtension)) File.Delete(tmp);
            foreach (var (_, sequence) in Files()) lastSequence = Math.Max(lastSequence, sequence);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            log.Warning($"Could not look through the replays in '{folder}' ({e.Message})");
        }
    }

    /// <summary>Writes the level's replay (again to the same file if it was kept before); the path, or null on failure.</summary>
    public string? Save(Replay replay)
    {
        if (replay.path == null)
        {
            replay.path = NewPath(replay.level);
            replay.sequence = ++lastSequence;
        }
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
        var files = Files();
        if (files.Count <= Kept) return;
        files.Sort((a, b) => b.sequence.CompareTo(a.sequence));
        for (int i = Kept; i < files.Count; i++) File.Delete(files[i].path);
    }

    /// <summary>Every replay in the folder with its running number; 0 for a file that has none (the oldest).</summary>
    List<(string path, ulong sequence)> Files()
    {
        var found = new List<(string, ulong)>();
        Span<byte> header = stackalloc byte[ReplayFile.HeaderBytes];
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            ulong sequence = 0;
            try
            {
                if (CappedFile.ReadStart(path, header) == header.Length) sequence = ReplayFile.SequenceOf(header) ?? 0;
            }
            catch (Exception e) when (AtomicFile.IsFileError(e)) { }
            found.Add((path, sequence));
        }
        return found;
    }
}
