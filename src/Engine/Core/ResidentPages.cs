using System.Runtime.InteropServices;

namespace MergeSiege.Engine.Core;

/// <summary>Hands the whole pages of a buffer that nothing reads again back to the system at once,
/// rather than when a collection finally frees it (the frames allocate nothing, so that may be
/// long after); touched again they read as zeros. Does nothing off Linux.</summary>
public static partial class ResidentPages
{
    const int DontNeed = 4; // MADV_DONTNEED

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Madvise(nint start, nuint length, int advice);

    public static void Drop<T>(T[] buffer) where T : unmanaged => Drop(buffer, 0, buffer.Length);

    /// <summary>Drops the pages wholly inside elements start .. start + count.</summary>
    public static unsafe void Drop<T>(T[] buffer, int start, int count) where T : unmanaged
    {
        if (!OperatingSystem.IsLinux() || count <= 0) return;
        long page = Environment.SystemPageSize;
        fixed (T* p = buffer)
        {
            long from = ((long)(p + start) + page - 1) / page * page, to = (long)(p + start + count) / page * page;
            if (to <= from) return;
            try { _ = Madvise((nint)from, (nuint)(to - from), DontNeed); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc
        }
    }
}
