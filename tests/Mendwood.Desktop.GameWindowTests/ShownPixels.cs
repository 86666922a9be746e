using System.Runtime.InteropServices;
using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>
/// What the X server shows in the game's window (not what its back buffer holds), read on the GL
/// context's own connection, so every frame the game sent before is there.
/// </summary>
internal static unsafe partial class ShownPixels
{
    [LibraryImport("libGL.so.1")] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport("libX11.so.6")] private static partial byte* XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyImage(byte* image);

    private const int ZPixmap = 2;
    // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel.
    private const int DataOffset = 16, BytesPerLineOffset = 44, BitsPerPixelOffset = 48;

    /// <summary>True where the window's X id is known (an X11 build on X11).</summary>
    public static bool Available => WindowSystem.X11Window != 0;

    /// <summary>The window's pixels as (R, G, B) rows from the top-left.</summary>
    public static (byte R, byte G, byte B)[,] Read(int width, int height)
    {
        IntPtr display = glXGetCurrentDisplay();
        Assert.NotEqual(IntPtr.Zero, display);
        byte* image = XGetImage(display, WindowSystem.X11Window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        Assert.True(image != null, "the window's pixels could not be read");
        try
        {
            Assert.Equal(32, *(int*)(image + BitsPerPixelOffset));
            byte* data = *(byte**)(image + DataOffset);
            int stride = *(int*)(image + BytesPerLineOffset);
            var pixels = new (byte, byte, byte)[height, width];
            for (int y = 0; y < height; y++)
            {
                byte* row = data + (long)y * stride;
                // Little-endian 24-bit visuals keep blue, green, red in that order.
                for (int x = 0; x < width; x++) pixels[y, x] = (row[4 * x + 2], row[4 * x + 1], row[4 * x]);
            }
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }
}
