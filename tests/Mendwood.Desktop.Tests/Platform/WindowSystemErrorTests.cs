using System.Runtime.InteropServices;
using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Platform;

/// <summary>An error the X server reports (a window that had gone) is logged, and the process carries on.</summary>
public sealed unsafe partial class WindowSystemErrorTests
{
    private const string X11 = "libX11.so.6";
    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11)] private static partial int XDestroyWindow(IntPtr display, ulong window);

    [Windowed.WindowFact]
    public void A_request_about_a_window_that_is_gone_is_logged_and_survived()
    {
        if (!WindowSystem.IsX11) return;
        Assert.True(DisplayProbe.TryOpen(out _)); // the probe is the process's first X contact; it sets the handler
        var lines = new List<string>();
        // Hosts of other tests set the log's target meanwhile, so a listener of its own hears the error;
        // and a window opening in another test swaps in the window library's handler for a moment, so
        // the request is tried a few times.
        using (WindowSystem.ListenToErrors(line => { lock (lines) lines.Add(line); }))
        {
            for (int attempt = 0; attempt < 5 && lines.Count == 0; attempt++)
            {
                IntPtr display = XOpenDisplay(IntPtr.Zero);
                XDestroyWindow(display, 0x7); // no such window: the server answers BadWindow
                XSync(display, false);
                XCloseDisplay(display);
            }
        }
        Assert.Contains(lines, l => l.Contains("BadWindow", StringComparison.Ordinal) && l.Contains("the window had gone", StringComparison.Ordinal));
    }
}
