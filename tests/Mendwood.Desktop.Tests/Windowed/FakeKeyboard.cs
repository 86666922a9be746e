using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// Presses the X server's keys as a player does (XTest) into one window, for window tests; keys by
/// their X keysym names ("Tab", "Shift_L"). The keyboard is lent to the window for each chord
/// alone, with the server held meanwhile, and then given back to the window that had it, so windows
/// of tests running beside it (which take the keyboard when they open) keep their own keys.
/// </summary>
internal sealed partial class FakeKeyboard(ulong window) : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XStringToKeysym(string name);
    [LibraryImport("libX11.so.6")] private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [LibraryImport("libX11.so.6")] private static partial int XGetInputFocus(IntPtr display, out ulong window, out int revertTo);
    [LibraryImport("libX11.so.6")] private static partial int XGrabServer(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XUngrabServer(IntPtr display);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    /// <summary>Presses and releases one key.</summary>
    public void Tap(string key) => Chord(key);

    /// <summary>
    /// Presses the keys in order and lets them go in reverse, all sent at once: the quickest chord a
    /// player can make, over before the window next looks at the keys' levels.
    /// </summary>
    public void Chord(params string[] keys)
    {
        XGrabServer(display);
        XGetInputFocus(display, out ulong had, out int revertTo);
        XSetInputFocus(display, window, revertTo, 0);
        foreach (string key in keys) XTestFakeKeyEvent(display, Code(key), 1, 0);
        for (int i = keys.Length - 1; i >= 0; i--) XTestFakeKeyEvent(display, Code(keys[i]), 0, 0);
        XSetInputFocus(display, had, revertTo, 0);
        XUngrabServer(display);
        XFlush(display);
        Thread.Sleep(30);
    }

    private uint Code(string key) => XKeysymToKeycode(display, XStringToKeysym(key));

    public void Dispose() => XCloseDisplay(display);
}
