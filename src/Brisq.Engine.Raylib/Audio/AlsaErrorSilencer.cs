using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brisq.Engine.Raylib;

/// <summary>
/// On Linux, ALSA prints a screenful of its own errors to standard error when a machine has no
/// sound card, before raylib gives up on the device. This swaps ALSA's error printer for one that
/// says nothing, so a silent machine gets just the engine's one line.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    [ProcessWide("ALSA's error printer is the process's own: swapped once")]
    private static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux())
        {
            return;
        }
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
            set(&Ignore);
        }
        // The library stays loaded: the handler must outlive every later ALSA call.
    }

    // ALSA's handler is variadic; the fixed arguments arrive as for any C function and the rest
    // are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt)
    {
    }
}
