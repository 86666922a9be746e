using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// Finds the game's own X window without looking at other programs' windows: from just before the
/// window library creates it, a connection of ours hears every top-level window being created, and
/// afterwards only those, created in that moment, are asked whether they belong to this process.
/// </summary>
internal static unsafe partial class OwnWindowWatch
{
    private const long SubstructureNotifyMask = 1L << 19;
    private const int CreateNotify = 16;

    private const string X11 = "libX11.so.6";
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XSelectInput(IntPtr display, ulong window, long mask);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat,
        out ulong items, out ulong bytesAfter, out byte* value);

    // XCreateWindowEvent: type, serial, send_event, display, then the parent and the new window.
    private const int ParentOffset = 32, WindowOffset = 40;

    /// <summary>The game's window, once found; 0 before (or where it could not be told).</summary>
    public static ulong Found { get; private set; }

    /// <summary>
    /// The connections to the X server the window library opened while the window was made: messages
    /// sent to the window's maker alone (the window manager's close request) arrive there.
    /// </summary>
    public static IReadOnlyCollection<int> LibraryConnections { get; private set; } = [];

    private static HashSet<int> connectionsBefore = [];

    /// <summary>Starts hearing top-level windows being created on <paramref name="display"/>.</summary>
    public static void Begin(IntPtr display)
    {
        XSelectInput(display, XDefaultRootWindow(display), SubstructureNotifyMask);
        XSync(display, false);
        connectionsBefore = XServerSockets.LeadingLike(XConnectionNumber(display));
    }

    /// <summary>After the window is open: picks it out of the windows created since <see cref="Begin"/>, and stops hearing.</summary>
    public static void End(IntPtr display)
    {
        ulong root = XDefaultRootWindow(display);
        XSync(display, false);
        XSelectInput(display, root, 0);
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        byte* ev = stackalloc byte[192];
        ulong own = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (own != 0 || *(int*)ev != CreateNotify || *(ulong*)(ev + ParentOffset) != root) continue;
            ulong window = *(ulong*)(ev + WindowOffset);
            if (IsOurs(display, window, pidAtom)) own = window;
        }
        Found = own;
        HashSet<int> opened = XServerSockets.LeadingLike(XConnectionNumber(display));
        opened.ExceptWith(connectionsBefore);
        LibraryConnections = opened;
    }

    private static bool IsOurs(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong Cardinal = 6;
        // A window of another program that is gone again fails here, and the error handler lets it.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out ulong items, out _, out byte* value) != 0
            || value == null)
            return false;
        bool ours = format == 32 && items == 1 && (int)*(long*)value == Environment.ProcessId;
        XFree(value);
        return ours;
    }
}
