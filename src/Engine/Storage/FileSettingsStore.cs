using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// The settings store on disk: one JSON file, <c>settings.json</c> in the data folder. Every write
/// goes to a temp file in the same folder that is flushed to the disk and then renamed over the
/// old file, and the folder is synced, so a crash or power loss leaves the old or the new state,
/// never a mix. A key that cannot be read is dropped alone; a file that cannot be read at all is
/// moved aside and the game starts from defaults; a failed write keeps the values in memory and is
/// retried on the next flush. The last two are what the player is told in <see cref="Notice"/>.
/// </summary>
public sealed class FileSettingsStore : SettingsValues, ISettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Far above any real save; a bigger file (or a device such as /dev/zero) is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    readonly Log log;
    readonly TimeProvider clock;
    bool writeFailing, unreadable;
    string? writeNotice;

    /// <param name="log">Takes the warnings about unreadable keys, a file set aside and failed writes.</param>
    /// <param name="folder">The data folder; <see cref="DefaultFolder"/> when null.</param>
    /// <param name="clock">Stamps the name of a corrupt file moved aside.</param>
    public FileSettingsStore(Log log, string? folder = null, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder ?? DefaultFolder());
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    /// <summary>What the player must be told about their progress, naming the file; null when all is well.</summary>
    public string? Notice { get; private set; }

    public (string template, string? file) NoticeParts { get; private set; }

    /// <summary>What <see cref="Notice"/> says, {0} being the file it names.</summary>
    public const string CannotSave = "Your progress cannot be saved to {0}. It is kept while the game runs and saved as soon as the file can be written.",
        CannotRead = "Your saved progress in {0} cannot be read: the game may not open it. It is left as it is, and this game is not saved.",
        MovedAside = "Your saved progress could not be read, so the game starts fresh. The old file is kept as {0}",
        StartsFresh = "Your saved progress in {0} could not be read, so the game starts fresh.";

    string Tell(string template, string file)
    {
        NoticeParts = (template, file);
        return Notice = string.Format(System.Globalization.CultureInfo.InvariantCulture, template, file);
    }

    /// <summary>$XDG_DATA_HOME/merge-siege, else the platform's local data folder (~/.local/share on Linux).</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "merge-siege");
    }

    public void Flush()
    {
        if (!dirty || unreadable) return;
        try
        {
            AtomicFile.Write(FilePath, SettingsJson.Write(ints, floats));
            dirty = false;
            if (!writeFailing) return;
            log.Info($"Settings written to '{FilePath}' again");
            writeFailing = false;
            if (Notice == writeNotice) (Notice, NoticeParts) = (null, default);
        }
        catch (Exception e) when (IsFileError(e))
        {
            if (writeFailing) return;
            log.Warning($"Could not write settings to '{FilePath}' ({e.Message}); keeping them in memory and retrying");
            writeFailing = true;
            writeNotice = Tell(CannotSave, FilePath);
        }
    }

    public void FlushIfDirty() => Flush();

    void Load()
    {
        ClearTemps();
        if (!File.Exists(FilePath)) return;
        try
        {
            var dropped = SettingsJson.Read(CappedFile.Read(FilePath, MaxFileBytes), ints, floats);
            for (int i = 0; i < dropped.Count; i++) log.Warning($"Settings file '{FilePath}': dropped {dropped[i]}");
            dirty = dropped.Count > 0; // the next write leaves the unreadable keys out
        }
        catch (UnauthorizedAccessException e)
        {
            // not damaged, only out of reach: writing over it would lose it
            ints.Clear();
            floats.Clear();
            unreadable = true;
            log.Warning($"Settings file '{FilePath}' cannot be read ({e.Message}); leaving it in place and playing without saving");
            Tell(CannotRead, FilePath);
        }
        catch (Exception e) when (IsFileError(e) || e is FormatException)
        {
            ints.Clear();
            floats.Clear();
            MoveAside(e.Message);
        }
    }

    /// <summary>Temp files a killed game left behind; the folder's lock says no other game is writing.</summary>
    void ClearTemps()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var tmp in Directory.EnumerateFiles(Folder, FileName + "*" + AtomicFile.TempExtension)) File.Delete(tmp);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warning($"Could not clear old temp files in '{Folder}' ({e.Message})");
        }
    }

    static bool IsFileError(Exception e) => AtomicFile.IsFileError(e);

    void MoveAside(string reason)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"Settings file '{FilePath}' could not be read ({reason}); moved it to '{aside}' and starting from defaults");
            Tell(MovedAside, aside);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warning($"Settings file '{FilePath}' could not be read ({reason}) nor moved to '{aside}' ({e.Message}); starting from defaults");
            Tell(StartsFresh, FilePath);
        }
    }
}
