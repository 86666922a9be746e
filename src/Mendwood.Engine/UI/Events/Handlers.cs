namespace Mendwood.Engine.UI;

// Components implement these to receive pointer events. An event goes to the nearest node, from the
// image under the pointer up through its ancestors, that has an active component implementing the
// handler, and to every such component on that node.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Sent to the node that received the pointer-down, when that pointer goes up (dragged or not).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Pressed and released over the same handler without dragging.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The pointer moved past the drag threshold; begin, move and end go to the node that handles <see cref="IDragHandler"/>.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>The mouse wheel turned over the handler.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
