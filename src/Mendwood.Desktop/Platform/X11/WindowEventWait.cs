using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// Lets a still window sleep until something happens to it, instead of waking every few
/// milliseconds to ask: a connection of our own to the X server that hears the window's pointer
/// motion, keys, exposure, focus and size changes, and every mouse button (XInput 2 raw events),
/// and blocks on the connection until one arrives or a timeout passes. The window library still
/// reads the input itself; this only says when to look. Exposure is kept apart: an uncovered window
/// needs its picture drawn again, and nothing else does. What is sent to the window's maker alone
/// (the window manager's close request) reaches only the window library's connection, so the sleep
/// also ends when that one has something to read (it is never read here).
/// </summary>
internal sealed unsafe partial class WindowEventWait : IWindowEventWait
{
    private const long KeyPressMask = 1L << 0, EnterWindowMask = 1L << 4, LeaveWindowMask = 1L << 5,
        PointerMotionMask = 1L << 6, ExposureMask = 1L << 15, StructureNotifyMask = 1L << 17, FocusChangeMask = 1L << 21;
    private const int Expose = 12, MapNotify = 19, ConfigureNotify = 22;
    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    private const string X11 = "libX11.so.6";
    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport(X11)] private static partial int XSelectInput(IntPtr display, ulong window, long mask);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libc", SetLastError = true)] private static partial int poll(PollFd* fds, nuint count, int timeoutMs);

    /// <summary>Waits in a row that found the library's connection unread before sleeping; then it is no longer watched.</summary>
    private const int UnreadWaitsToGiveUp = 3;

    private IntPtr display;
    private readonly int fd;
    private int[] libraryFds;
    private int unreadWaits;
    private readonly JoystickWake? pads = JoystickWake.TryOpen();

    internal WindowEventWait(IntPtr display, IReadOnlyCollection<int> libraryConnections)
    {
        this.display = display;
        fd = XConnectionNumber(display);
        libraryFds = [.. libraryConnections.Where(c => c != fd)];
    }

    /// <summary>True once the window was uncovered, mapped or resized since the last <see cref="TakeExposed"/>.</summary>
    public bool Exposed { get; private set; }

    /// <summary>Connects and listens to this process's window (as <see cref="OwnWindowWatch"/> found it); null where there is no X11 or no such window.</summary>
    public static WindowEventWait? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            ulong window = OwnWindowWatch.Found;
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, KeyPressMask | EnterWindowMask | LeaveWindowMask | PointerMotionMask
                | ExposureMask | StructureNotifyMask | FocusChangeMask);
            // Presses and the wheel belong to the window library alone; raw events tell us they happened.
            if (XQueryExtension(display, "XInputExtension", out _, out _, out _) != 0) RawButtonSelection.Select(display);
            XFlush(display);
            return new WindowEventWait(display, OwnWindowWatch.LibraryConnections);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Blocks until an event for the window arrives or <paramref name="seconds"/> pass; true when
    /// an event came.
    /// </summary>
    public bool Wait(double seconds)
    {
        if (display == IntPtr.Zero) return false;
        if (Drain()) return true;
        int timeout = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue);
        int libraryCount = libraryFds.Length, padCount = pads?.Descriptors.Count ?? 0;
        PollFd* fds = stackalloc PollFd[1 + libraryCount + padCount];
        fds[0] = new PollFd { Fd = fd, Events = PollIn };
        for (int i = 0; i < libraryCount; i++) fds[i + 1] = new PollFd { Fd = libraryFds[i], Events = PollIn };
        if (libraryCount > 0 && !LibraryWasRead(fds + 1, (nuint)libraryCount))
        {
            // Something there stays unread (not the window library's after all): sleep on our own alone.
            libraryCount = 0;
        }
        // The pads' devices too: the window library reads pads only when it is polled.
        int firstPad = 1 + libraryCount;
        for (int i = 0; i < padCount; i++) fds[firstPad + i] = new PollFd { Fd = pads!.Descriptors[i], Events = PollIn };
        if (poll(fds, (nuint)(firstPad + padCount), timeout) <= 0) return false;
        bool padWoke = false;
        for (int i = firstPad; i < firstPad + padCount; i++)
            if (fds[i].Revents != 0) padWoke |= pads!.Take(fds[i].Fd);
        if (Drain() || padWoke) return true;
        for (int i = 1; i < firstPad; i++)
            if ((fds[i].Revents & PollIn) != 0) return true; // the library's turn to read it
        return false;
    }

    /// <summary>False once the library's connection was found unread before several waits in a row; it is then let go.</summary>
    private bool LibraryWasRead(PollFd* fds, nuint count)
    {
        if (poll(fds, count, 0) <= 0)
        {
            unreadWaits = 0;
            return true;
        }
        if (++unreadWaits < UnreadWaitsToGiveUp) return true;
        libraryFds = [];
        return false;
    }

    /// <summary>Answers whether the window was exposed since the last call, and forgets it.</summary>
    public bool TakeExposed()
    {
        bool was = Exposed;
        Exposed = false;
        return was;
    }

    private bool Drain()
    {
        bool any = false;
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            int type = *(int*)ev;
            if (type is Expose or MapNotify or ConfigureNotify) Exposed = true;
            any = true;
        }
        return any;
    }

    public void Dispose()
    {
        pads?.Dispose();
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
