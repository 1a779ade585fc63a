using MergeSiege.Game.Replays;

namespace MergeSiege.Desktop.Replays;

/// <summary>Reads the replay asked for on the command line, or says why it cannot be played.</summary>
internal static class ReplayOpen
{
    /// <summary>The replay and the options that play it (its seed and level); null with the message printed.</summary>
    public static (Replay replay, DesktopOptions options)? Read(DesktopOptions options)
    {
        var path = options.ReplayPath!;
        byte[] bytes;
        try { bytes = Engine.Storage.CappedFile.Read(path, ReplayFile.MaxFileBytes); }
        catch (Exception e) when (Engine.Storage.AtomicFile.IsFileError(e))
        {
            Console.Error.WriteLine($"MergeSiege: cannot play the replay '{path}': it cannot be read ({e.Message})");
            return null;
        }
        if (ReplayFile.Read(bytes, GameVersion.Current, out string error) is not { } replay)
        {
            Console.Error.WriteLine($"MergeSiege: cannot play the replay '{path}': {error}");
            return null;
        }
        return (replay, options with { Seed = replay.seed, Scene = replay.levelScene });
    }
}
