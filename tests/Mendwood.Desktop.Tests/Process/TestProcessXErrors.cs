using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// This test process opens windows of its own and reads and raises the windows of the games it
/// starts, which close at any moment; an X error about one that has gone must not end the whole
/// run, as Xlib's own handler would (the build without the game's X11 helpers installs none).
/// </summary>
internal static unsafe partial class TestProcessXErrors
{
    [LibraryImport("libX11.so.6")] private static partial int XInitThreads();
    [LibraryImport("libX11.so.6")] private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> handler);

    [ModuleInitializer]
    internal static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            XInitThreads(); // before any other Xlib call of the process, as the game's probe does
            XSetErrorHandler(&Report);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 here: no window tests either.
        }
    }

    // XErrorEvent: the error code, request code and resource follow the type and the display.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Report(IntPtr display, byte* error)
    {
        Console.Error.WriteLine($"test process: X error {error[32]} on request {error[33]} (resource 0x{*(ulong*)(error + 16):x}) survived");
        return 0;
    }
}
