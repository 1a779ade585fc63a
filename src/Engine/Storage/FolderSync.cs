using System.Runtime.InteropServices;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// Makes a rename in a folder durable: after a rename only the folder's own entry says which file
/// the name points at, so the folder is synced too or a power loss can bring the old file back.
/// .NET opens no handle on a folder, hence the two libc calls.
/// </summary>
internal static partial class FolderSync
{
    const int ReadOnly = 0, Directory = 0x10000; // O_RDONLY, O_DIRECTORY on Linux

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);
    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>True when the folder's entries reached the disk; false where that cannot be done.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int fd = Open(folder, ReadOnly | Directory);
            if (fd < 0) return false;
            bool ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
