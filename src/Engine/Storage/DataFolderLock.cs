namespace MergeSiege.Engine.Storage;

/// <summary>
/// One game per data folder: a lock file held open for the whole run, with a lock the system
/// drops when the process ends however it ends. A second game on the same folder cannot take it,
/// so two games never write over each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "merge-siege.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The folder's lock, or null with the reason when another game holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string error)
    {
        error = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking lock on the file (flock on Linux)
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            error = $"another game is already using the data folder '{folder}'; close it first, or give this one its own folder with --data-dir";
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            error = $"the data folder '{folder}' cannot be used ({e.Message})";
        }
        return null;
    }

    public void Dispose() => file.Dispose();
}
