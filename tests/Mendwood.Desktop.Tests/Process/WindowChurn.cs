using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// Other programs on the same display that open and close top-level windows, about a thousand a
/// second with a thousand alive at any moment and any of them the next to close (so windows older
/// than the game's own still close while it starts), each marked with a process id as window libraries mark
/// theirs: a game that asks about other programs' windows meets ones that are already gone.
/// </summary>
internal sealed unsafe partial class WindowChurn : IDisposable
{
    private const string X11 = "libX11.so.6";
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);
    [LibraryImport(X11)] private static partial int XDestroyWindow(IntPtr display, ulong window);
    [LibraryImport(X11)] private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte* data, int count);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    private const int Alive = 1000;
    private readonly Thread thread;
    private volatile bool stop;

    /// <summary>Windows opened so far.</summary>
    public long Opened { get; private set; }

    private readonly string? displayName;

    private WindowChurn(string? displayName)
    {
        this.displayName = displayName;
        thread = new Thread(Run) { IsBackground = true, Name = "window churn" };
        thread.Start();
    }

    /// <summary>Starts the churn on <paramref name="displayName"/> (null: the test run's display).</summary>
    public static WindowChurn Start(string? displayName) => new(displayName);

    private void Run()
    {
        IntPtr display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) return;
        ulong root = XDefaultRootWindow(display);
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        const ulong Cardinal = 6;
        long pid = Environment.ProcessId;
        var windows = new List<ulong>();
        var random = new Random(7);
        while (!stop)
        {
            ulong window = XCreateSimpleWindow(display, root, 0, 0, 8, 8, 0, 0, 0);
            XChangeProperty(display, window, pidAtom, Cardinal, 32, 0, (byte*)&pid, 1);
            windows.Add(window);
            Opened++;
            if (windows.Count > Alive)
            {
                int gone = random.Next(windows.Count);
                XDestroyWindow(display, windows[gone]);
                windows[gone] = windows[^1];
                windows.RemoveAt(windows.Count - 1);
            }
            if (Opened % 16 == 0)
            {
                XSync(display, false);
                Thread.Sleep(15);
            }
        }
        foreach (ulong window in windows) XDestroyWindow(display, window);
        XSync(display, false);
        XCloseDisplay(display);
    }

    public void Dispose()
    {
        stop = true;
        thread.Join();
    }
}
