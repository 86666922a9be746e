using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// The anchored-rect rules as pure functions. All positions are in the parent's local frame,
/// measured from the parent's pivot; a rect's own local rect is measured from its own pivot.
/// </summary>
public static class RectMath
{
    /// <summary>Where the anchor box lies inside the parent rect.</summary>
    public static Rect AnchorBox(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax)
    {
        var min = parentRect.Min + anchorMin * parentRect.Size;
        var max = parentRect.Min + anchorMax * parentRect.Size;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The point the anchored position is measured from: the anchor box interpolated by the pivot,
    /// so with anchors together it is the anchor point, and with stretched anchors the pivot's share of the box.
    /// </summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var box = AnchorBox(parentRect, anchorMin, anchorMax);
        return box.Min + pivot * box.Size;
    }

    /// <summary>Rect size = anchor box size + size delta.</summary>
    public static Vector2 RectSize(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
        => (anchorMax - anchorMin) * parentRect.Size + sizeDelta;

    /// <summary>The local rect of a rect of this size, measured from its pivot.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Distance of the rect's bottom-left corner from the anchor box's bottom-left corner.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition - sizeDelta * pivot;

    /// <summary>Distance of the rect's top-right corner from the anchor box's top-right corner.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Inverse of <see cref="OffsetMin"/>/<see cref="OffsetMax"/>.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (offsetMin + sizeDelta * pivot, sizeDelta);
    }
}
