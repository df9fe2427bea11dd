using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillshot.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal: without a sound card it prints dozens of
/// them before the game says once, in its own words, that it runs without sound.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Call before the sound device opens; the library stays loaded so the handler stays in place.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library passes the file, line, function, error number and a printf format with its arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
