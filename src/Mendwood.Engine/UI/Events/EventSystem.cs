using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Turns this frame's touches and pointer into UI events, in the frame's UI-events slot. Each touch
/// is its own pointer; without touches the primary pointer (the mouse) is one. For each pointer: the
/// topmost element that takes pointer events is found (canvases in draw order, hierarchy order,
/// fade groups and masks respected); a press and release over the same click handler without a drag
/// is a click; moving past <see cref="DragThreshold"/> while down starts a drag, delivered as begin /
/// move / end to the nearest drag handler above the pressed element (so a scroll view gets the drags
/// its children do not handle; an element that took the pointer-down but not the drag gets its
/// pointer-up as the drag begins). The wheel goes to the nearest scroll handler under the pointer.
/// </summary>
public sealed class EventSystem : IFrameStage
{
    /// <summary>Pointer id of the mouse (touches use their own ids).</summary>
    public const int MousePointerId = -1;

    private readonly UISystem ui;
    private readonly EngineHost host;
    private readonly List<PointerState> pointers = new();
    private HitList? hits;
    private bool hitsStale = true;

    internal EventSystem(UISystem ui, EngineHost host)
    {
        this.ui = ui;
        this.host = host;
    }

    /// <summary>
    /// The topmost element taking pointer events under the mouse while no button is held and no
    /// finger is down (null: none); looked up again when the mouse moves, presses or lets go.
    /// </summary>
    public Node? Hovered { get; private set; }

    private Vector2 hoverLookedAt = new(float.NaN, float.NaN);

    /// <summary>Whether <see cref="Hovered"/> is <paramref name="node"/> or lies below it.</summary>
    public bool IsHovered(Node node)
    {
        for (var n = Hovered; n is not null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    /// <summary>How far, in logical pixels, a pointer must move while down before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Down;
        public bool Seen;
        public Node? DownNode, ClickNode, DragNode;
        public bool Present;
        public int Id => Data.PointerId;
    }

    /// <summary>
    /// Whether the pointer (a touch id or <see cref="MousePointerId"/>) is on the screen this frame and
    /// over an element that takes pointer events, as the UI stands now.
    /// </summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var state = Find(pointerId);
        return state is { Present: true } && HitTest(state.Data.Position) is not null;
    }

    /// <summary>The same for the primary pointer: the first touch when there are touches, else the mouse.</summary>
    public bool IsPointerOverUI()
    {
        var input = host.Input;
        return IsPointerOverUI(input.TouchCount > 0 ? input.GetTouch(0).Id : MousePointerId);
    }

    /// <summary>Whether a screen point is over an element that takes pointer events, as of now.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => ui.RefreshHits().Topmost(screenPoint) is not null;

    /// <summary>The topmost element taking pointer events at a screen point, as of now (null: none).</summary>
    public Node? HitTest(Vector2 screenPoint) => ui.RefreshHits().Topmost(screenPoint);

    void IFrameStage.Run(EngineHost frameHost) => Process();

    /// <inheritdoc/>
    public override string ToString() => "UI events";

    internal void Process()
    {
        var input = host.Input;
        // Screen size and layouts settle every frame, pointers or not.
        ui.PrepareCanvases();
        hitsStale = true;
        foreach (var p in pointers) p.Seen = false;

        if (input.TouchCount > 0)
        {
            Hovered = null;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                var state = Get(touch.Id);
                state.Seen = true;
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        if (state.Down) Release(state, touch.Position, cancelled: true);
                        Press(state, touch.Position);
                        break;
                    case TouchPhase.Moved or TouchPhase.Stationary:
                        if (state.Down) Move(state, touch.Position);
                        else Press(state, touch.Position);
                        break;
                    case TouchPhase.Ended:
                        if (state.Down) Release(state, touch.Position, cancelled: false);
                        break;
                    case TouchPhase.Canceled:
                        if (state.Down) Release(state, touch.Position, cancelled: true);
                        break;
                }
                // Still present in the frame it ends, so a tap's release over UI counts as over UI.
                state.Present = true;
                if (!state.Down) state.Data.Position = touch.Position;
            }
        }
        else
        {
            var state = Get(MousePointerId);
            state.Seen = true;
            var position = input.PointerPosition;
            bool changed = position != hoverLookedAt || input.PointerPressed || input.PointerReleased;
            hoverLookedAt = position;
            if (input.PointerPressed && !state.Down) Press(state, position);
            else if (state.Down) Move(state, position);
            if (state.Down && (input.PointerReleased || !input.PointerHeld)) Release(state, position, cancelled: false);
            state.Present = true;
            if (!state.Down) state.Data.Position = position;
            if (state.Down) Hovered = null;
            else if (changed || Hovered is { } h && !IsLive(h)) Hovered = Hits().Topmost(position);
        }

        // A pointer that vanished without an up (a lost touch) ends what it was doing.
        foreach (var p in pointers)
            if (!p.Seen && p.Down) Release(p, p.Data.Position, cancelled: true);
        foreach (var p in pointers)
            if (!p.Seen) p.Present = false;
        // Forget finished touches; the mouse keeps its state.
        pointers.RemoveAll(static p => !p.Seen && !p.Down && p.Id != MousePointerId);

        if (input.ScrollDelta != Vector2.Zero) Scroll(input.PointerPosition, input.ScrollDelta);
    }

    private void Press(PointerState state, Vector2 position)
    {
        var d = state.Data;
        var target = Hits().Topmost(position);
        state.Down = true;
        d.Position = d.PressPosition = position;
        d.Delta = Vector2.Zero;
        d.ScrollDelta = Vector2.Zero;
        d.IsDragging = false;
        d.PressTarget = target;
        state.DownNode = FindHandler<IPointerDownHandler>(target);
        state.ClickNode = FindHandler<IPointerClickHandler>(target);
        state.DragNode = FindDragHandler(target);
        Send<IPointerDownHandler>(state.DownNode, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerState state, Vector2 position)
    {
        var d = state.Data;
        d.Delta = position - d.Position;
        d.Position = position;
        bool began = false;
        if (!d.IsDragging && state.DragNode is not null && Vector2.Distance(position, d.PressPosition) >= DragThreshold)
        {
            if (IsLive(state.DragNode))
            {
                d.IsDragging = true;
                began = true;
                // The press now belongs to the drag: a pressed button under a scrolling list lets go.
                if (state.DownNode is not null && !ReferenceEquals(state.DownNode, state.DragNode))
                {
                    Send<IPointerUpHandler>(state.DownNode, d, static (h, e) => h.OnPointerUp(e));
                    state.DownNode = null;
                }
                Send<IBeginDragHandler>(state.DragNode, d, static (h, e) => h.OnBeginDrag(e));
            }
            else
            {
                state.DragNode = null;
            }
        }
        if (d.IsDragging && (began || d.Delta != Vector2.Zero))
            Send<IDragHandler>(state.DragNode, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerState state, Vector2 position, bool cancelled)
    {
        var d = state.Data;
        if (!cancelled) Move(state, position);
        else d.Position = position;
        if (d.IsDragging) Send<IEndDragHandler>(state.DragNode, d, static (h, e) => h.OnEndDrag(e));
        Send<IPointerUpHandler>(state.DownNode, d, static (h, e) => h.OnPointerUp(e));
        if (!d.IsDragging && !cancelled && state.ClickNode is not null)
        {
            var releasedOn = FindHandler<IPointerClickHandler>(Hits().Topmost(position));
            if (ReferenceEquals(releasedOn, state.ClickNode))
                Send<IPointerClickHandler>(state.ClickNode, d, static (h, e) => h.OnPointerClick(e));
        }
        state.Down = false;
        d.IsDragging = false;
        state.DownNode = state.ClickNode = state.DragNode = null;
        d.PressTarget = null;
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        var state = Get(MousePointerId);
        var d = state.Data;
        d.ScrollDelta = delta;
        if (!state.Down) d.Position = position;
        Send<IScrollHandler>(FindHandler<IScrollHandler>(Hits().Topmost(position)), d, static (h, e) => h.OnScroll(e));
        d.ScrollDelta = Vector2.Zero;
    }

    private HitList Hits()
    {
        if (hitsStale || hits is null)
        {
            hits = ui.RefreshHits();
            hitsStale = false;
        }
        return hits;
    }

    /// <summary>The nearest node at or above <paramref name="start"/> with an active component implementing <typeparamref name="T"/>.</summary>
    private static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>The nearest node at or above <paramref name="start"/> handling any part of a drag.</summary>
    private static Node? FindDragHandler(Node? start)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IBeginDragHandler or IDragHandler or IEndDragHandler && components[i].IsActiveAndEnabled)
                    return n;
        }
        return null;
    }

    private static bool IsLive(Node node) => node.IsAlive && node.ActiveInHierarchy;

    /// <summary>Calls every active handler of the kind on the node; a failing handler is logged and the rest still run.</summary>
    private void Send<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node is null || !IsLive(node)) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { host.Log.Error($"UI event handler {components[i]} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
            // The handler may have changed what lies under the pointer.
            hitsStale = true;
        }
    }

    private PointerState Get(int id)
    {
        var state = Find(id);
        if (state is not null) return state;
        state = new PointerState();
        state.Data.PointerId = id;
        pointers.Add(state);
        return state;
    }

    private PointerState? Find(int id)
    {
        foreach (var p in pointers)
            if (p.Id == id) return p;
        return null;
    }
}
