using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Board;

/// <summary>Placing a normalised rectangle into a UI rect: anchors cover it, offsets are zero.</summary>
public static class NormalisedRect
{
    public static void PlaceInto(UIRect rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = position - size * 0.5f;
        rect.AnchorMax = position + size * 0.5f;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
