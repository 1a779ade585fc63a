using MergeSiege.Engine.Core;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// The settings store on disk: one JSON file, <c>settings.json</c> in the data folder. Every write
/// goes to a temp file in the same folder that is flushed to the disk and then renamed over the
/// old file, so a crash or power loss leaves the old or the new state, never a mix. A corrupt file
/// is moved aside and the game starts from defaults; a failed write keeps the values in memory and
/// is retried on the next flush.
/// </summary>
public sealed class FileSettingsStore : SettingsValues, ISettingsStore
{
    public const string FileName = "settings.json";

    readonly Log log;
    readonly TimeProvider clock;
    bool writeFailing;

    /// <param name="folder">The data folder; <see cref="DefaultFolder"/> when null.</param>
    /// <param name="clock">Stamps the name of a corrupt file moved aside.</param>
    public FileSettingsStore(Log log, string? folder = null, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Folder = folder ?? DefaultFolder();
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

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
        if (!dirty) return;
        try
        {
            AtomicFile.Write(FilePath, SettingsJson.Write(ints, floats));
            dirty = false;
            if (writeFailing) log.Info($"Settings written to '{FilePath}' again");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing) log.Warning($"Could not write settings to '{FilePath}' ({e.Message}); keeping them in memory and retrying");
            writeFailing = true;
        }
    }

    public void FlushIfDirty() => Flush();

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            SettingsJson.Read(File.ReadAllBytes(FilePath), ints, floats);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            ints.Clear();
            floats.Clear();
            MoveAside(e.Message);
        }
    }

    void MoveAside(string reason)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"Settings file '{FilePath}' could not be read ({reason}); moved it to '{aside}' and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file '{FilePath}' could not be read ({reason}) nor moved to '{aside}' ({e.Message}); starting from defaults");
        }
    }
}
