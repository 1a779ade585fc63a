namespace MergeSiege.Engine.Storage;

/// <summary>
/// One game per data folder: a lock file held open for the whole run, with a lock the system
/// drops when the process ends however it ends. A second game on the same folder cannot take it,
/// so two games never write over each other's progress. A folder where no lock file can be made
/// (read-only, say) is still played: the store then says the progress cannot be saved.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "merge-siege.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>False when another game holds the folder, with the message in <paramref name="error"/>;
    /// true otherwise, with the lock, or with none and the reason when it could not be made.</summary>
    public static bool TryTake(string folder, out DataFolderLock? held, out string error)
    {
        (held, error) = (null, "");
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking lock on the file (flock on Linux)
            held = new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            error = $"another game is already using the data folder '{folder}'; close it first, or give this one its own folder with --data-dir";
            return false;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            error = $"the data folder '{folder}' cannot be locked for this game ({e.Message})";
            return true;
        }
    }

    const int WouldBlock = 11; // EWOULDBLOCK on Linux
    const int SharingViolation = unchecked((int)0x80070020); // on Windows

    public void Dispose() => file.Dispose();
}
