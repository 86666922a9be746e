using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform;

/// <summary>
/// Tells, before the window exists, whether OpenGL will most likely be drawn by the processor: when
/// software rendering is asked for, or when the X server offers no direct rendering (DRI2/DRI3), as
/// a virtual server never does. Multisampling there multiplies the cost of every frame, so the
/// window goes without it.
/// </summary>
public static partial class SoftwareRendering
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    public static bool IsLikely(DisplayConnection display)
    {
        string? forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is { Length: > 0 } && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        string driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER") ?? "";
        if (driver is "llvmpipe" or "softpipe" or "swr") return true;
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
}
