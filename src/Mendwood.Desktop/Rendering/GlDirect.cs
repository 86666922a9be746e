using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Rendering;

/// <summary>The two GL calls raylib does not offer separately: clearing only depth, or only colour.</summary>
internal static partial class GlDirect
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    public static void ClearDepth() => Clear(DepthBufferBit);

    public static void ClearColorAndDepth() => Clear(ColorBufferBit | DepthBufferBit);
}
