using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MergeSiege.Desktop.Audio;

/// <summary>
/// ALSA reports every failed probe of a missing card on stderr through its error handler, some
/// thirty lines before the sound device gives up. A handler that does nothing, set before the
/// device opens, keeps them out of the player's terminal; the game says "no sound" once itself.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        // the sound library opens the same shared object later, so the handler set here is the one it hits;
        // the handle is never freed, which keeps the handler in place for the life of the process
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA calls it as a variadic function; the extra arguments sit in registers or on the caller's
    // stack, which a callee that reads none of them leaves alone
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
