namespace Mendwood.Desktop.Platform;

/// <summary>
/// Tells, before the window exists, whether OpenGL will most likely be drawn by the processor: when
/// software rendering is asked for, or when the X server offers no direct rendering (DRI2/DRI3), as
/// a virtual server never does. Multisampling there multiplies the cost of every frame, so the
/// window goes without it.
/// </summary>
public static class SoftwareRendering
{
    /// <param name="display">The connection <see cref="DisplayProbe.Connect"/> gave.</param>
    public static bool IsLikely(IDisposable display)
    {
        string? forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is { Length: > 0 } && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        string driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER") ?? "";
        if (driver is "llvmpipe" or "softpipe" or "swr") return true;
#if X11
        if (display is X11.DisplayConnection connection) return X11.X11Display.LacksDirectRendering(connection);
#endif
        return false;
    }
}
