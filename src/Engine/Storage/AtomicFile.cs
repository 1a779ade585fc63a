namespace MergeSiege.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash or power loss leaves the old content or the new, never a
/// mix: the bytes go to a temp file beside it, are flushed to the disk, the temp file is renamed
/// over the old one and the folder is synced. A failed write removes the temp file and rethrows.
/// </summary>
public static class AtomicFile
{
    public const string TempExtension = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        // one temp file per process, so two writers never truncate each other's half-written file
        var tmp = $"{path}.{Environment.ProcessId}{TempExtension}";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            FolderSync.Flush(folder);
        }
        catch (Exception e) when (IsFileError(e))
        {
            try { File.Delete(tmp); }
            catch (Exception again) when (IsFileError(again)) { }
            throw;
        }
    }

    /// <summary>What a file operation throws for a path that cannot be written or read.</summary>
    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
