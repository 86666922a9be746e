using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// A pointer driven through the X server's XTEST extension on a connection of our own: its moves and
/// presses reach every client, the game's window library too, as a real mouse's do.
/// </summary>
internal sealed partial class XTestPointer : IPointerDriver
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const uint LeftButton = 1;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(Xtst)] private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    private IntPtr display;
    private readonly int screen;

    private XTestPointer(IntPtr display)
    {
        this.display = display;
        screen = XDefaultScreen(display);
    }

    /// <summary>Connects; null where the server or the library lacks XTEST.</summary>
    public static XTestPointer? TryOpen()
    {
        using (DisplayConnection? probe = X11Display.Connect(out _, out _, out _)) if (probe is null) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new XTestPointer(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int screenX, int screenY)
    {
        if (display == IntPtr.Zero) return;
        XTestFakeMotionEvent(display, screen, screenX, screenY, 0);
        // Handled by the server before the game's next poll looks.
        XSync(display, 0);
    }

    public void SetButton(bool pressed)
    {
        if (display == IntPtr.Zero) return;
        XTestFakeButtonEvent(display, LeftButton, pressed ? 1 : 0, 0);
        XSync(display, 0);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
