using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// An open connection to the X display. Held while the window is created: a virtual X server resets
/// when its last client leaves and turns new clients away meanwhile, and raylib carries on into GL
/// calls (and crashes) when its own connection is refused. With this one open there is no reset.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private IntPtr display;

    internal DisplayConnection(IntPtr display) => this.display = display;

    /// <summary>The Xlib display, for queries while the connection is open.</summary>
    internal IntPtr Handle => display;

    /// <summary>While the returned scope lasts, the window created is noted as the game's own (<see cref="OwnWindowWatch"/>).</summary>
    internal IDisposable WatchForOwnWindow()
    {
        OwnWindowWatch.Begin(display);
        return new OwnWindowScope(display);
    }

    private sealed class OwnWindowScope(IntPtr display) : IDisposable
    {
        public void Dispose() => OwnWindowWatch.End(display);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
