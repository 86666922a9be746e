using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// Presents rectangles of the back buffer through GLX's copy of a sub-buffer (offered by Mesa),
/// which copies only those pixels to the window and keeps the back buffer, where a buffer swap
/// would send the whole window and leave the back buffer undefined.
/// </summary>
internal sealed unsafe partial class GlxSubBufferCopy : IPartialPresent
{
    private const string Gl = "libGL.so.1", X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nuint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);

    private readonly IntPtr display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy;

    private GlxSubBufferCopy(IntPtr display, nuint drawable, IntPtr copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy;
    }

    /// <summary>
    /// For the window whose GL context is current on this thread; null when the GL library does not
    /// offer the copy for its screen (a name found by address alone proves nothing: GLX hands out
    /// addresses for names it does not know).
    /// </summary>
    public static GlxSubBufferCopy? TryOpen()
    {
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0) return null;
            string extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            IntPtr copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new GlxSubBufferCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Present(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0) copy(display, drawable, x, y, width, height);
    }

    public void Flush() => XFlush(display);
}
