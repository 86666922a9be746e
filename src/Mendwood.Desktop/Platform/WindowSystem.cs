namespace Mendwood.Desktop.Platform;

/// <summary>
/// The window system the game runs on, and the helpers of our own that go beside raylib there.
/// The X11 helpers (the display probe's connection, raw button events, sleeping on the window's
/// events) are built in unless the build leaves them out (<c>-p:WithX11=false</c>), and used only
/// where X11 is the platform; on Windows the window's own button messages are read beside raylib;
/// elsewhere the game runs on what raylib gives.
/// </summary>
public static class WindowSystem
{
    /// <summary>True when this build carries the X11 helpers.</summary>
#if X11
    public static bool HasX11Helpers => true;
#else
    public static bool HasX11Helpers => false;
#endif

    /// <summary>True where the X11 helpers are built in and X11 is the platform (Linux or BSD, where raylib's window is an X11 one).</summary>
    public static bool IsX11 => HasX11Helpers && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>
    /// Every left- and right-button transition from the window system (X11's raw events, the window's
    /// own messages on Windows), once the window is open; null where raylib's own input is all there is.
    /// </summary>
    internal static IRawButtonSource? OpenRawButtons()
    {
#if X11
        if (IsX11) return X11.RawButtonEvents.TryOpen();
#endif
        if (OperatingSystem.IsWindows()) return Windows.WindowMessageButtons.TryOpen();
        return null;
    }

    /// <summary>
    /// While the returned scope lasts, a window being opened skips reading the keyboard's compose
    /// table, which only typed text needs; null where there is nothing to skip. It changes the
    /// process's environment: no other thread may read it meanwhile.
    /// </summary>
    internal static IDisposable? OpeningWindowWithoutTextInput()
    {
#if X11
        if (IsX11) return X11.ComposeTable.LeaveUnread();
#endif
        return null;
    }

    /// <summary>
    /// While the returned scope lasts, the window being opened is noted as the game's own, through
    /// <paramref name="connection"/> (what <see cref="DisplayProbe.Connect"/> gave); null where
    /// nothing needs to know it.
    /// </summary>
    internal static IDisposable? NotingOwnWindow(IDisposable connection)
    {
#if X11
        if (IsX11 && connection is X11.DisplayConnection { Handle: not 0 } display) return display.WatchForOwnWindow();
#endif
        return null;
    }

    /// <summary>Where errors the window system reports to this process are written (X11: a window that had gone, and the like).</summary>
    public static void ReportErrorsTo(Action<string> sink)
    {
#if X11
        if (IsX11) X11.XErrorTrap.ReportTo(sink);
#endif
    }

    /// <summary>Hands the errors the window system reports to <paramref name="listener"/> as well, until disposed.</summary>
    internal static IDisposable ListenToErrors(Action<string> listener)
    {
#if X11
        if (IsX11) return X11.XErrorTrap.Listen(listener);
#endif
        return NoListening.Instance;
    }

    private sealed class NoListening : IDisposable
    {
        public static readonly NoListening Instance = new();
        public void Dispose() { }
    }

    /// <summary>Sleeping on the window's own events; null where the frame loop has to poll.</summary>
    internal static IWindowEventWait? OpenEventWait()
    {
#if X11
        if (IsX11) return X11.WindowEventWait.TryOpen();
#endif
        return null;
    }

    /// <summary>
    /// Showing rectangles of the window's back buffer without a swap, for the window whose GL context
    /// is current; null where the window system or its GL library offers no such copy (a frame is then
    /// drawn and swapped whole).
    /// </summary>
    internal static IPartialPresent? OpenPartialPresent()
    {
#if X11
        if (IsX11) return X11.GlxSubBufferCopy.TryOpen();
#endif
        return null;
    }

    /// <summary>The game window's own X window, once found; 0 where there is none (for tests that read what the window shows).</summary>
    internal static ulong X11Window
    {
        get
        {
#if X11
            if (IsX11) return X11.OwnWindowWatch.Found;
#endif
            return 0;
        }
    }

    /// <summary>A pointer to move and press as a player's mouse does (for measurements); null where the window system offers none.</summary>
    public static IPointerDriver? OpenPointerDriver()
    {
#if X11
        if (IsX11) return X11.XTestPointer.TryOpen();
#endif
        return null;
    }
}
