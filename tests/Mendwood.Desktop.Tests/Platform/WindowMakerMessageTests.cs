#if X11
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Platform.X11;

namespace Mendwood.Desktop.Tests.Platform;

/// <summary>
/// A message the window manager sends to the window's maker alone (its close request) ends a still
/// window's sleep, though only the window library's connection receives it.
/// </summary>
public sealed unsafe partial class WindowMakerMessageTests
{
    private const string X11 = "libX11.so.6";
    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XConnectionNumber(IntPtr display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
    [LibraryImport(X11)] private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte* ev);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    private const int ClientMessage = 33;

    [Windowed.WindowTheory]
    [InlineData(true, true)]   // the library's connection is watched: the sleep ends
    [InlineData(false, false)] // our own connection alone never hears it
    public void A_message_to_the_windows_maker_ends_the_sleep(bool watchLibrary, bool wakes)
    {
        if (!WindowSystem.IsX11) return;
        IntPtr maker = XOpenDisplay(IntPtr.Zero), ours = XOpenDisplay(IntPtr.Zero), manager = XOpenDisplay(IntPtr.Zero);
        try
        {
            ulong window = XCreateSimpleWindow(maker, XDefaultRootWindow(maker), 0, 0, 64, 64, 0, 0, 0);
            XSync(maker, false);
            using var wait = new WindowEventWait(ours, watchLibrary ? [XConnectionNumber(maker)] : []);

            byte* ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = ClientMessage;
            *(ulong*)(ev + 32) = window;
            *(int*)(ev + 48) = 32;
            XSendEvent(manager, window, false, 0, ev); // no event mask: to the window's maker alone
            XSync(manager, false);

            Assert.Equal(wakes, wait.Wait(wakes ? 30 : 0.5));
        }
        finally
        {
            XCloseDisplay(manager);
            XCloseDisplay(maker);
        }
    }

    [Windowed.WindowFact]
    public void The_sockets_to_the_X_server_are_told_from_the_others()
    {
        if (!WindowSystem.IsX11) return;
        IntPtr first = XOpenDisplay(IntPtr.Zero), second = XOpenDisplay(IntPtr.Zero);
        using var other = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            HashSet<int> found = XServerSockets.LeadingLike(XConnectionNumber(first));
            Assert.Contains(XConnectionNumber(first), found);
            Assert.Contains(XConnectionNumber(second), found);
            Assert.DoesNotContain((int)other.Handle, found);
        }
        finally
        {
            XCloseDisplay(second);
            XCloseDisplay(first);
        }
    }
}
#endif
