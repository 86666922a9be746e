using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// What a pointer event handler is told. One instance lives per pointer and is reused for every
/// event of that pointer: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The touch's id, or <see cref="EventSystem.MousePointerId"/> for the mouse.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in logical screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since its previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>
    /// The camera of the press: the one that maps the pressed canvas to the screen. Screen-overlay
    /// canvases need none, so it is null for them (all canvases here are overlays).
    /// </summary>
    public Mendwood.Engine.Rendering.Camera? PressCamera { get; internal set; }

    /// <summary>The node whose image the pointer went down on (null over no UI).</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold while down.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement, for scroll events (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
}
