using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>Which framebuffer is drawn into now: the window's (0), a capture's or an effect's frame.</summary>
internal static partial class GlFramebuffers
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;

    // The binding's own declaration of this call takes no arguments: call raylib's directly.
    // raylib passes the corners on to glBlitFramebuffer as they are (x0, y0, x1, y1).
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void RlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Copies the colour of a rectangle of the read framebuffer into the draw framebuffer, pixel for pixel.</summary>
    public static void BlitColor(int srcX, int srcY, int width, int height, int dstX, int dstY) =>
        RlBlitFramebuffer(srcX, srcY, srcX + width, srcY + height, dstX, dstY, dstX + width, dstY + height, ColorBufferBit);

    /// <summary>Copies the depth of a rectangle of the read framebuffer into the same rectangle of the draw framebuffer.</summary>
    public static void BlitDepth(int x, int y, int width, int height) =>
        RlBlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, DepthBufferBit);

    /// <summary>The framebuffer bound for drawing now (0: the window's).</summary>
    public static uint CurrentDraw() => Rlgl.GetActiveFramebuffer();
}
