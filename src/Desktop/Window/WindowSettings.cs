using System.Text.Json;
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Storage;

namespace MergeSiege.Desktop.Window;

/// <summary>
/// Where the window was and how big, and whether it filled the screen: <c>window.json</c> beside
/// the progress file, written whole and atomically like it. A file that cannot be read is
/// reported once and the window opens as on a first run.
/// </summary>
public sealed record WindowSettings(int x, int y, int width, int height, bool fullscreen)
{
    public const string FileName = "window.json";
    /// <summary>Far above five numbers and a flag.</summary>
    const int MaxFileBytes = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The saved settings, or null when there are none or they cannot be read (with a warning).</summary>
    public static WindowSettings? Load(string folder, Log log)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(CappedFile.SkipBom(CappedFile.Read(path, MaxFileBytes)));
            var root = doc.RootElement;
            var s = new WindowSettings(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullscreen").GetBoolean());
            if (s.width > 0 && s.height > 0) return s;
            log.Warning($"Window settings '{path}' hold a size of {s.width} x {s.height}; opening the window at its default size");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Warning($"Window settings '{path}' could not be read ({e.Message}); opening the window at its default size");
        }
        return null;
    }

    /// <summary>Writes the settings; a failure is a warning, as the game itself is not harmed.</summary>
    public void Save(string folder, Log log)
    {
        var path = PathIn(folder);
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("x", x);
                w.WriteNumber("y", y);
                w.WriteNumber("width", width);
                w.WriteNumber("height", height);
                w.WriteBoolean("fullscreen", fullscreen);
                w.WriteEndObject();
            }
            AtomicFile.Write(path, ms.ToArray());
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            log.Warning($"Could not write the window settings to '{path}' ({e.Message})");
        }
    }
}
