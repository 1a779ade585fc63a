using System.Runtime.InteropServices;

namespace MergeSiege.Desktop;

/// <summary>
/// SIGTERM and Ctrl+C end the frame loop instead of the process, so the world is disposed and the
/// store written on the way out like a closed window, not by luck of the last frame's flush.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    QuitSignal()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit), PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit)];
    }

    /// <summary>True once a signal asked the game to stop; the loop finishes its frame and ends.</summary>
    public bool isRequested => requested;

    public static QuitSignal Listen() => new();

    void Quit(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        for (int i = 0; i < registrations.Length; i++) registrations[i].Dispose();
    }
}
