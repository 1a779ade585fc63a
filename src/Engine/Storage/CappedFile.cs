using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MergeSiege.Engine.Storage;

/// <summary>
/// Reads a whole file the game was pointed at, which may be anything: only a regular file is read
/// (a FIFO would block the game, a device such as /dev/zero never ends), and never more than a cap.
/// Every refusal is a <see cref="CappedFileException"/> whose message says why, for the player.
/// </summary>
public static partial class CappedFile
{
    public const int MiB = 1 << 20;

    public static byte[] Read(string path, int maxBytes)
    {
        using var fs = OpenRegular(path);
        long length = fs.Length;
        if (length > maxBytes) throw TooLarge(maxBytes);
        var bytes = new byte[length];
        fs.ReadExactly(bytes);
        if (fs.Read(stackalloc byte[1]) != 0) throw length == 0 ? NotRegular() : new CappedFileException("it grew while it was read");
        return bytes;
    }

    /// <summary>The first bytes of the file into <paramref name="start"/>; how many there were.</summary>
    public static int ReadStart(string path, Span<byte> start)
    {
        using var fs = OpenRegular(path);
        return fs.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
    }

    static FileStream OpenRegular(string path)
    {
        if (Directory.Exists(path)) throw NotRegular(); // a folder opens and seeks, and fails only on reading
        var fs = new FileStream(Open(path), FileAccess.Read, 1);
        // a FIFO or a socket cannot seek (a character device can, and is caught by its length)
        if (fs.CanSeek) return fs;
        fs.Dispose();
        throw NotRegular();
    }

    /// <summary>The text without the UTF-8 byte-order mark an editor may have saved before it.</summary>
    public static ReadOnlyMemory<byte> SkipBom(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // without O_NONBLOCK, opening a FIFO waits for a writer that never comes
        const int ReadOnly = 0, NonBlock = 0x800, CloseOnExec = 0x80000;
        int fd = open(path, ReadOnly | NonBlock | CloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        const int NoEntry = 2, Denied = 13;
        return errno switch
        {
            NoEntry => throw new FileNotFoundException($"'{path}' does not exist", path),
            Denied => throw new UnauthorizedAccessException($"access to '{path}' is denied"),
            _ => throw new IOException($"'{path}' cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})"),
        };
    }

    static CappedFileException NotRegular() => new("it is not a regular file");
    static CappedFileException TooLarge(int maxBytes) => new($"it is larger than {maxBytes / 1024} KiB");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}

/// <summary>A file that was refused before it was trusted: not a regular file, or too large.</summary>
public sealed class CappedFileException(string message) : IOException(message);
