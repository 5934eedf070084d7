using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarvo.Platform.Raylib.Audio;

/// <summary>
/// ALSA prints a few dozen lines of its own to the error stream while the sound device is looked for on a machine
/// that has none. The game says it once in plain words, so ALSA's printing is switched off while the device opens
/// and switched back on after, where it can still tell of real faults.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with ALSA's error printing off; elsewhere (no ALSA) just runs it.</summary>
    public static void Quiet(Action open)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint library))
        {
            open();
            return;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint export))
            {
                open();
                return;
            }
            var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
            try
            {
                open();
            }
            finally
            {
                // Null puts ALSA's own printer back.
                setHandler(0);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // ALSA's handler is variadic (file, line, function, error, format, ...); the fixed part is all it needs to
    // receive, and the extra arguments are the caller's to clean up.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
