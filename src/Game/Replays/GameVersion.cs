using System.Reflection;
using MergeSiege.Engine.Core;
using MergeSiege.Game.Content.Data;

namespace MergeSiege.Game.Replays;

/// <summary>
/// Which game a replay belongs to: the build of the engine and of the game (deterministic builds
/// give the same id to the same source) and the content files. Any change to one of them can
/// change how a level plays, so a replay only plays back on the very same.
/// </summary>
public static class GameVersion
{
    static readonly Lazy<string> current = new(Compute);

    public static string Current => current.Value;

    static string Compute() => $"{Build(typeof(World).Assembly)}-{Build(typeof(GameVersion).Assembly)}-{Content():x16}";

    static string Build(Assembly a) => a.ManifestModule.ModuleVersionId.ToString("N")[..12];

    static ulong Content()
    {
        ulong h = 14695981039346656037UL;
        if (!Directory.Exists(GameContent.DefaultFolder)) return h;
        var files = Directory.GetFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            foreach (byte b in ContentBytes(file)) { h ^= b; h *= 1099511628211UL; }
        return h;
    }

    // what the content reader would refuse counts as nothing here; the reader says why at start
    static byte[] ContentBytes(string file)
    {
        try { return Engine.Storage.CappedFile.Read(file, 16 * Engine.Storage.CappedFile.MiB); }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }
}
