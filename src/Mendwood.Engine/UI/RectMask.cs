namespace Mendwood.Engine.UI;

/// <summary>
/// Clips its node's subtree to the node's rect, for drawing and for pointer events alike.
/// Nested masks intersect. Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
}
