using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform;

/// <summary>
/// Quiets the Linux sound library's own error printer: without a sound card it writes a dozen
/// "ALSA lib …" lines to the terminal while the audio device is tried, where the game says it
/// in one line of its own. Elsewhere, or without the library, nothing happens.
/// </summary>
internal static unsafe partial class SoundLibraryErrors
{
    // The library's soname: the one the audio backend opens too, so both share this setting.
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library: the audio backend will not print through it either.
        }
    }

    // The handler is variadic in C (file, line, function, error, format, …); the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
