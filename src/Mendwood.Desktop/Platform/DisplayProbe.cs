namespace Mendwood.Desktop.Platform;

/// <summary>
/// Checks that a window can be opened before raylib is asked for one: raylib's window creation
/// crashes the process instead of failing when there is no display. Where X11 is the platform the
/// display is really opened (see <see cref="WindowSystem"/>); elsewhere the answer is what the
/// environment says.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryOpen(out string reason) => TryOpen(out reason, out _, out _);

    /// <summary>
    /// As <see cref="TryOpen(out string)"/>, also telling the screen's size in pixels where it is known
    /// before a window exists (0 × 0 otherwise), so the window can open at its final size at once.
    /// </summary>
    public static bool TryOpen(out string reason, out int screenWidth, out int screenHeight)
    {
        using IDisposable? connection = Connect(out reason, out screenWidth, out screenHeight);
        return connection is not null;
    }

    /// <summary>
    /// As <see cref="TryOpen(out string, out int, out int)"/>, keeping the connection open while the
    /// window is created (a virtual X server could reset in between); null when none opens.
    /// </summary>
    public static IDisposable? Connect(out string reason, out int screenWidth, out int screenHeight)
    {
#if X11
        if (WindowSystem.IsX11) return X11.X11Display.Connect(out reason, out screenWidth, out screenHeight);
#endif
        screenWidth = screenHeight = 0;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = "";
            return NoConnection.Instance;
        }
        // Another Unix desktop: a display server is there when the environment names one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
            return null;
        }
        reason = "";
        return NoConnection.Instance;
    }

    private sealed class NoConnection : IDisposable
    {
        public static readonly NoConnection Instance = new();

        public void Dispose()
        {
        }
    }
}
