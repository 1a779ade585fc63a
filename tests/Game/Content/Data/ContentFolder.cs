/*
 * Copies the shipped JSON files into a temporary directory that a test can edit, overwrite or
 * delete from, then reads the loader's faults through Errors. Each instance owns its directory and
 * deletes it on Dispose, so callers hold it in a using.
 */
using System.Text.Json.Nodes;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Tests.Game.Content.Data;

/// <summary>A copy of the shipped content files in a temporary folder, to break on purpose.</summary>
sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // The GUID keeps tests running side by side out of each other's files.
        path = Path.Combine(Path.GetTempPath(), "mergesiege-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        foreach (var file in Directory.GetFiles(GameContent.DefaultFolder, "*.json"))
            File.Copy(file, Path.Combine(path, Path.GetFileName(file)));
    }

    public string path { get; }

    public void Edit(string file, Action<JsonNode> edit)
    {
        string at = Path.Combine(path, file);
        var root = JsonNode.Parse(File.ReadAllText(at))!;
        // Changes the parsed tree in place, so repeated edits to one file add up.
        edit(root);
        File.WriteAllText(at, root.ToJsonString());
    }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(path, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(path, file));

    /// <summary>Every fault the loader reports, or none.</summary>
    public IReadOnlyList<string> Errors()
    {
        try
        {
            // Only ContentException is turned into a list; another exception fails the calling
            // test.
            GameContent.Load(path);
            return Array.Empty<string>();
        }
        catch (ContentException e)
        {
            return e.errors;
        }
    }

    public void Dispose() => Directory.Delete(path, recursive: true);
}
