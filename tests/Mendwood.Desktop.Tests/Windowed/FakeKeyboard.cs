using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Presses the X server's keys as a player does (XTest), for window tests; keys by their X keysym names ("Tab", "Shift_L").</summary>
internal sealed partial class FakeKeyboard : IDisposable
{
    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XStringToKeysym(string name);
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
        foreach (string key in keys) XTestFakeKeyEvent(display, Code(key), 1, 0);
        for (int i = keys.Length - 1; i >= 0; i--) XTestFakeKeyEvent(display, Code(keys[i]), 0, 0);
        XFlush(display);
        Thread.Sleep(30);
    }

    private uint Code(string key) => XKeysymToKeycode(display, XStringToKeysym(key));

    public void Dispose() => XCloseDisplay(display);
}
