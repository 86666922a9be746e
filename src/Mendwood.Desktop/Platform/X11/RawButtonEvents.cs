using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// The left and right mouse buttons' raw presses and releases from the X server (XInput 2 raw
/// events on a connection of our own). The window library only keeps the button's state per poll, so a press
/// and release between two polls vanish there; raw events keep every transition, in order.
/// Raw events are not tied to a window: the caller decides which ones are meant for the game.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IRawButtonSource
{
    private const int GenericEvent = 35;
    private const int LeftButton = 1, RightButton = 3;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XEvent* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XEvent* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    private IntPtr display;
    private readonly int opcode;

    private RawButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Connects and subscribes; null where the X server or library lacks XInput 2.1.</summary>
    public static RawButtonEvents? TryOpen()
    {
        // The probe also readies Xlib for threads before this second connection opens.
        using (DisplayConnection? probe = X11Display.Connect(out _, out _, out _)) if (probe is null) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor).CompareTo((2, 1)) < 0)
            {
                XCloseDisplay(display);
                return null;
            }
            RawButtonSelection.Select(display);
            XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands every left- and right-button transition received since the last call to <paramref name="edges"/>.</summary>
    public void Drain(List<ButtonEdge> edges)
    {
        if (display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != opcode) continue;
            if (XGetEventData(display, &ev) == 0) continue;
            if (ev.EvType is RawButtonSelection.XIRawButtonPress or RawButtonSelection.XIRawButtonRelease)
            {
                int button = *(int*)((byte*)ev.Data + 56); // XIRawEvent.detail
                bool pressed = ev.EvType == RawButtonSelection.XIRawButtonPress;
                if (button is LeftButton or RightButton) edges.Add(new ButtonEdge(button == RightButton, pressed));
            }
            XFreeEventData(display, &ev);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
