using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints dozens of lines while the audio device looks for
/// one; raylib already reports the outcome in one line, so ALSA's own messages are dropped.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the caller cleans up the extra arguments, so a handler that reads none is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
