using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The top-level window of another process on the X display, seen as the window manager and the
/// player see it: where it is, a click or a key on it (XTest), and the close request a window
/// manager sends when its close button is pressed (an ICCCM WM_DELETE_WINDOW message, which asks;
/// destroying the window would not).
/// </summary>
internal sealed unsafe partial class ProcessWindow : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
    }

    [StructLayout(LayoutKind.Explicit, Size = 136)]
    private struct XWindowAttributes
    {
        [FieldOffset(92)] public int MapState;
    }

    private const int IsViewable = 2;

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenNamedDisplay(string name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(X11)] private static partial int XGetWindowAttributes(IntPtr display, ulong window, XWindowAttributes* attributes);
    [LibraryImport(X11)] private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat,
        out ulong items, out ulong bytesAfter, out byte* value);
    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [LibraryImport(X11)] private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, XClientMessageEvent* ev);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XStringToKeysym(string name);
    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(X11)] private static partial int XRaiseWindow(IntPtr display, ulong window);
    [LibraryImport(X11)] private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [LibraryImport(X11)] private static partial int XGetInputFocus(IntPtr display, out ulong window, out int revertTo);
    [LibraryImport(X11)] private static partial int XGrabServer(IntPtr display);
    [LibraryImport(X11)] private static partial int XUngrabServer(IntPtr display);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    private readonly IntPtr display;
    private readonly ulong window;

    private ProcessWindow(IntPtr display, ulong window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>The window's X id.</summary>
    public ulong Id => window;

    /// <summary>
    /// Waits for the window the process <paramref name="pid"/> marked as its own (its _NET_WM_PID),
    /// the one on the screen when <paramref name="shown"/>: a program under wine marks its hidden
    /// helper windows too. <paramref name="displayName"/> names another display than this process's own.
    /// </summary>
    public static ProcessWindow Find(int pid, TimeSpan timeout, bool shown = false, string? displayName = null)
    {
        IntPtr display = displayName is null ? XOpenDisplay(IntPtr.Zero) : XOpenNamedDisplay(displayName);
        Assert.NotEqual(IntPtr.Zero, display);
        long giveUp = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (true)
        {
            ulong found = TopLevelOf(display, pid, shown);
            if (found != 0) return new ProcessWindow(display, found);
            if (Environment.TickCount64 > giveUp)
            {
                XCloseDisplay(display);
                Assert.Fail($"no window of process {pid} within {timeout.TotalSeconds} s");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Reads the process id of every top-level window. Other programs' windows may close while they
    /// are read: such an error is ignored meanwhile, where Xlib's own handler would end this process.
    /// </summary>
    private static ulong TopLevelOf(IntPtr display, int pid, bool shown)
    {
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            return ReadTopLevels(display, pid, shown);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private static ulong ReadTopLevels(IntPtr display, int pid, bool shown)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out ulong* children, out uint count) == 0) return 0;
        ulong found = 0;
        for (uint i = 0; i < count && found == 0; i++)
        {
            if (XGetWindowProperty(display, children[i], pidAtom, 0, 1, false, 6, out _, out int format, out ulong items, out _, out byte* value) != 0 || value == null) continue;
            if (format == 32 && items == 1 && (int)*(long*)value == pid && (!shown || IsShown(display, children[i]))) found = children[i];
            XFree(value);
        }
        if (children != null) XFree(children);
        return found;
    }

    private static bool IsShown(IntPtr display, ulong window)
    {
        XWindowAttributes attributes;
        return XGetWindowAttributes(display, window, &attributes) != 0 && attributes.MapState == IsViewable;
    }

    /// <summary>Puts the window on top, as a player's click on it would: other programs' windows on the display must not take the click.</summary>
    private void Raise()
    {
        XRaiseWindow(display, window);
        XFlush(display);
    }

    /// <summary>
    /// Presses and releases the left button at a point of the window (pixels from its top-left
    /// corner); <paramref name="instant"/> sends the release with the press, so the window gets both
    /// at once, as from a touchpad's tap.
    /// </summary>
    public void Click(int x, int y, bool instant = false)
    {
        Raise();
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), x, y, out int screenX, out int screenY, out _);
        XTestFakeMotionEvent(display, -1, screenX, screenY, 0);
        XFlush(display);
        Thread.Sleep(30);
        XTestFakeButtonEvent(display, 1, 1, 0);
        if (!instant)
        {
            XFlush(display);
            Thread.Sleep(30);
        }
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>
    /// Taps the key of an X keysym name ("Escape", "Tab") into this window. The keyboard is lent to
    /// it for the tap alone, with the server held meanwhile, and then given back to the window that
    /// had it, so windows of tests running beside it keep receiving their own keys.
    /// </summary>
    public void Tap(string keysym)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XGrabServer(display);
        XGetInputFocus(display, out ulong had, out int revertTo);
        XSetInputFocus(display, window, revertTo, 0);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSetInputFocus(display, had, revertTo, 0);
        XUngrabServer(display);
        XFlush(display);
    }

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose()
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        Assert.NotEqual(0, XSendEvent(display, window, 0, 0, &message));
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);
}
