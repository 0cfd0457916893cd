using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ramparts.Desktop.Audio;

/// <summary>
/// Keeps Linux's ALSA sound library from printing its own error lines (dozens of them on a machine
/// without a sound card) while the audio device is looked for; the player reports the outcome in one line.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
        }
    }

    // The library's handler also takes the format's arguments, which a handler that ignores the format never reads.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
