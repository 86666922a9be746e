using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>Asks the X server for every mouse button's raw presses and releases (XInput 2), on a connection of our own.</summary>
internal static unsafe partial class RawButtonSelection
{
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    /// <summary>Raw events are not tied to a window: they are selected on the root, for every master device.</summary>
    public static void Select(IntPtr display)
    {
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
    }
}
