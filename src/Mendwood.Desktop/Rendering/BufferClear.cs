using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// The two clears raylib has no single call for: only depth, or colour and depth inside the
/// scissor. A depth-only clear is the full clear with colour writes masked off.
/// </summary>
internal static class BufferClear
{
    public static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public static void ClearColorAndDepth() => Rlgl.ClearScreenBuffers();
}
