namespace MergeSiege.Desktop;

/// <summary>
/// The workers the window starts with (art painted ahead, sound made or let go), and one full
/// collection once they are all done and the first frame has uploaded the art. Start-up leaves
/// tens of megabytes of spent buffers behind, and the frames allocate nothing, so without it no
/// collection would ever run to hand that room back. The collection compacts the few live
/// megabytes and returns the rest to the system: about a dozen milliseconds once, inside one
/// frame at 60 Hz while the first scene opens.
/// </summary>
internal sealed class StartupWork
{
    readonly List<Task> running = new();
    bool settled;

    /// <summary>True once the collection has run.</summary>
    public bool isSettled => settled;

    public void Add(Task work)
    {
        lock (running) running.Add(work);
    }

    /// <summary>After each frame; collects on the first frame after every worker has finished.</summary>
    public void AfterFrame()
    {
        if (settled) return;
        lock (running)
            foreach (var work in running)
                if (!work.IsCompleted) return;
        settled = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
