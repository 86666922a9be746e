using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Finds the UI item that hides everything drawn before it: a flat panel of full opacity, unclipped,
/// over the whole logical screen (a board's backdrop over the diorama). What it hides need not be drawn.
/// </summary>
public static class OpaqueCover
{
    /// <summary>Index of the last covering item in <paramref name="items"/>, or -1.</summary>
    public static int LastIndex(ReadOnlySpan<UIDrawItem> items, Vector2 logicalScreen)
    {
        for (int i = items.Length - 1; i >= 0; i--)
            if (Covers(items[i], logicalScreen)) return i;
        return -1;
    }

    /// <summary>True when the item paints every pixel of the screen in an opaque colour.</summary>
    public static bool Covers(in UIDrawItem item, Vector2 logicalScreen)
    {
        // Only a flat panel is known to be opaque everywhere; a picture may have see-through pixels.
        if (item.Kind != UIDrawKind.Image || item.Image?.Picture is not null || item.IsClipped) return false;
        if (ColorConvert.ToRaylib(item.Color).A != 255) return false;
        Quad corners = item.Corners;
        return corners.Contains(Vector2.Zero) && corners.Contains(new Vector2(logicalScreen.X, 0))
            && corners.Contains(logicalScreen) && corners.Contains(new Vector2(0, logicalScreen.Y));
    }
}
