using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Moves and clicks the X server's pointer as a user would (XTest), for window tests.</summary>
internal sealed partial class FakeMouse : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    public void MoveTo(int screenX, int screenY)
    {
        XTestFakeMotionEvent(display, -1, screenX, screenY, 0);
        Settle();
    }

    public void Press() => Button(true);

    public void Release() => Button(false);

    /// <summary>Press and release sent together: both reach the window before it polls again (button 1 left, 3 right).</summary>
    public void Click(uint button = 1)
    {
        XTestFakeButtonEvent(display, button, 1, 0);
        XTestFakeButtonEvent(display, button, 0, 0);
        Settle();
    }

    /// <summary>A click held down for <paramref name="held"/>, as a quick finger gives.</summary>
    public void ClickFor(TimeSpan held, uint button = 1)
    {
        XTestFakeButtonEvent(display, button, 1, 0);
        XFlush(display);
        Thread.Sleep(held);
        XTestFakeButtonEvent(display, button, 0, 0);
        Settle();
    }

    private void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        Settle();
    }

    /// <summary>Sends the events and gives the server a moment to deliver them.</summary>
    private void Settle()
    {
        XFlush(display);
        Thread.Sleep(30);
    }

    public void Dispose() => XCloseDisplay(display);
}
