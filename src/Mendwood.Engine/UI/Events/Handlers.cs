namespace Mendwood.Engine.UI;

// Components implement these to receive pointer events. An event goes to the nearest node, from the
// image under the pointer up through its ancestors, that has an active component implementing the
// handler, and to every such component on that node.

/// <summary>Told when a pointer presses the node.</summary>
public interface IPointerDownHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Sent to the node that received the pointer-down, when that pointer goes up (dragged or not).</summary>
public interface IPointerUpHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released over the same handler without dragging.</summary>
public interface IPointerClickHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer moved past the drag threshold; begin, move and end go to the node that handles <see cref="IDragHandler"/>.</summary>
public interface IBeginDragHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Told each frame a drag that began on the node moves.</summary>
public interface IDragHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Told when a drag that began on the node ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The mouse wheel turned over the handler.</summary>
public interface IScrollHandler
{
    /// <summary>Handles the event; <paramref name="eventData"/> holds the pointer's screen position and the press camera.</summary>
    void OnScroll(PointerEventData eventData);
}
