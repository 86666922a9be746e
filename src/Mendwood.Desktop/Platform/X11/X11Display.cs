using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// Checks that an X display can really be opened before raylib is asked for a window:
/// raylib's window creation crashes the process instead of failing when there is none.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>Opens a connection to the display and tells the screen's size; null, with the reason, when none opens.</summary>
    public static DisplayConnection? Connect(out string reason, out int screenWidth, out int screenHeight)
    {
        // Xlib is not thread-safe unless told so; probes may come from several threads (test discovery).
        lock (Gate)
        {
            return Probe(out reason, out screenWidth, out screenHeight);
        }
    }

    /// <summary>True when the server offers no direct rendering (DRI2/DRI3): OpenGL is then drawn by the processor.</summary>
    public static bool LacksDirectRendering(DisplayConnection display)
    {
        if (display.Handle == IntPtr.Zero) return false;
        try
        {
            return XQueryExtension(display.Handle, "DRI3", out _, out _, out _) == 0
                && XQueryExtension(display.Handle, "DRI2", out _, out _, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes Xlib safe for use from several threads (tests, our raw-input connection, the window
    /// library) and puts our error handler in place; it must come before any other Xlib call of the
    /// process, so the probe makes it.
    /// </summary>
    private static void InitThreadsOnce()
    {
        if (threadsReady) return;
        threadsReady = true;
        XInitThreads();
        XErrorTrap.Install();
    }

    private static readonly Lock Gate = new();
    private static bool threadsReady;

    // A virtual X server turns clients away while it resets after its last one left: a few hundred
    // milliseconds on a busy machine. A named display gets this long before it counts as gone.
    private const int ResetAllowanceMilliseconds = 2000;

    private static DisplayConnection? Probe(out string reason, out int screenWidth, out int screenHeight)
    {
        screenWidth = screenHeight = 0;
        try
        {
            InitThreadsOnce();
            string name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            long giveUp = Environment.TickCount64 + ResetAllowanceMilliseconds;
            while (display == IntPtr.Zero && name.Length > 0 && Environment.TickCount64 < giveUp)
            {
                Thread.Sleep(20);
                display = XOpenDisplay(IntPtr.Zero);
            }
            if (display == IntPtr.Zero)
            {
                reason = name.Length == 0
                    ? "no X display: DISPLAY is not set"
                    : $"cannot open X display \"{name}\"";
                return null;
            }
            var connection = new DisplayConnection(display);
            // Without GLX the window library fails to make its GL context and raylib crashes on.
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                connection.Dispose();
                reason = $"X display \"{name}\" has no OpenGL (GLX) support";
                return null;
            }
            int screen = XDefaultScreen(display);
            screenWidth = XDisplayWidth(display, screen);
            screenHeight = XDisplayHeight(display, screen);
            reason = "";
            return connection;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no X display: libX11 is not installed";
            return null;
        }
    }
}
