using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>
/// The workers the window starts with (art painted ahead, sound made or let go), the work that
/// waits for them and the first frame (the sound: nothing on the first frame needs it, and beside
/// the window's opening it only slowed that down), and a full collection after each round: start-up
/// leaves tens of megabytes of spent buffers behind (the atlas's pixels once the GPU has them, the
/// synthesiser's float buffers), and the frames allocate nothing, so without it no collection
/// would ever run to hand that room back. The collection compacts the few live megabytes and
/// returns the rest to the system, the C heap's free pages too: about a dozen milliseconds, inside
/// one frame at 60 Hz while the first scene opens; the first one also lets the later work reuse
/// the atlas's room.
/// </summary>
internal sealed class StartupWork
{
    readonly List<Task> running = new();
    readonly List<Action> later = new();
    bool settled;

    /// <summary>True once the last collection has run.</summary>
    public bool isSettled => settled;

    public void Add(Task work)
    {
        lock (running) running.Add(work);
    }

    /// <summary>Work started on a worker after a frame, once every worker added so far is done.</summary>
    public void AfterFirstFrame(Action work)
    {
        lock (running) later.Add(work);
    }

    /// <summary>After each frame; collects on the first frame after every worker has finished, then
    /// starts the later work, and collects again once that is done.</summary>
    public void AfterFrame()
    {
        if (settled) return;
        lock (running)
        {
            foreach (var work in running)
                if (!work.IsCompleted) return;
            Collect();
            if (later.Count == 0)
            {
                settled = true;
                return;
            }
            foreach (var work in later) running.Add(Task.Run(work));
            later.Clear();
        }
    }

    static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>The C heap keeps the pages it freed in the middle of its arenas (the GL driver's and
    /// the window library's start-up leave megabytes there); glibc hands them back on request.</summary>
    static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
