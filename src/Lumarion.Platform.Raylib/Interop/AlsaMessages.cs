using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>Keeps ALSA's library from printing its own lines to standard error while the audio device is probed.</summary>
/// <remarks>
/// Without a sound card, libasound writes a screenful of configuration errors before miniaudio gives up;
/// the game says it in one line of its own instead. Where ALSA is not installed this does nothing.
/// </remarks>
internal static partial class AlsaMessages
{
    public static unsafe void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no messages to silence.
        }
    }

    // ALSA's handler is variadic; under the C calling convention a callee may ignore the trailing arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static unsafe partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
