using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// A viewport that clips a larger content rect and lets the player move it: by dragging (with inertia
/// after release and a rubber-band pull past the edges that springs back), and with the mouse wheel.
/// It takes the drags that no child handles itself, so a button inside still gets taps.
/// Works in screen space: meant for unrotated rects on a screen-overlay canvas.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The rect that moves. Usually a child of the viewport.</summary>
    public UIRect? Content { get; set; }

    /// <summary>The visible window; null uses the scroll view's own rect. It is given a <see cref="RectMask"/> so it clips.</summary>
    public UIRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (addedMask is { IsAlive: true } && (value is null || !ReferenceEquals(addedMask.Node, value.Node)))
            {
                Destroy(addedMask);
                addedMask = null;
            }
            EnsureMask();
        }
    }

    private UIRect? viewport;
    [NotCopied] private RectMask? addedMask;

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;
    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Rubber band and spring back at the edges (true) or a hard stop (false).</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>About how many seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Logical pixels the content moves per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Speed of the content in logical pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool IsDragging => dragging;

    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 pointerStart;
    [NotCopied] private Vector3 contentStart;
    [NotCopied] private Vector3 previousContent;
    [NotCopied] private bool hasPrevious;

    private UIRect? View => viewport is { IsAlive: true } ? viewport : Node.GetComponent<UIRect>();

    /// <summary>
    /// Where the view is over the content, per axis: 0 shows the content's left / bottom end,
    /// 1 its right / top end. An axis whose content fits in the view reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(
                ScrollPhysics.Normalized(view.X, view.Width, content.X, content.Width),
                ScrollPhysics.Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content is null || !TryBounds(out var view, out var content)) return;
            var shift = new Vector2(
                ScrollPhysics.ContentMinFor(value.X, view.X, view.Width, content.Width) - content.X,
                ScrollPhysics.ContentMinFor(value.Y, view.Y, view.Height, content.Height) - content.Y);
            MoveContent(shift);
            Velocity = Vector2.Zero;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreated() => EnsureMask();

    private void EnsureMask()
    {
        var view = View;
        if (view is null || view.Node.GetComponent<RectMask>() is not null) return;
        addedMask = view.Node.AddComponent<RectMask>();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        dragging = true;
        Velocity = Vector2.Zero;
        pointerStart = eventData.PressPosition;
        contentStart = Content.Position;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var pull = eventData.Position - pointerStart;
        if (!Horizontal) pull.X = 0;
        if (!Vertical) pull.Y = 0;
        var wanted = contentStart + new Vector3(pull, 0f);
        MoveContent(new Vector2(wanted.X - Content.Position.X, wanted.Y - Content.Position.Y));
        var offset = OutOfBounds();
        if (offset == Vector2.Zero) return;
        if (!Elastic)
        {
            MoveContent(offset);
            return;
        }
        // Past an edge the content shows only a rubber-band share of the pull.
        if (!TryBounds(out var view, out _)) return;
        var shown = new Vector2(
            offset.X - ScrollPhysics.RubberBand(offset.X, view.Width),
            offset.Y - ScrollPhysics.RubberBand(offset.Y, view.Height));
        MoveContent(shown);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var wheel = eventData.ScrollDelta;
        Vector2 move;
        if (Vertical)
            move = new Vector2(Horizontal ? -wheel.X : 0f, -wheel.Y) * ScrollSensitivity;
        else if (Horizontal)
            move = new Vector2(wheel.X != 0f ? -wheel.X : wheel.Y, 0f) * ScrollSensitivity;
        else
            return;
        MoveContent(move);
        MoveContent(OutOfBounds());
        Velocity = Vector2.Zero;
        hasPrevious = false;
    }

    /// <inheritdoc/>
    protected override void Tick()
    {
        if (Content is null || !Content.IsAlive) return;
        float dt = Host.Time.Delta;
        if (dt <= 0f) return;
        var position = Content.Position;

        if (dragging)
        {
            if (Inertia && hasPrevious)
            {
                var frameVelocity = new Vector2(position.X - previousContent.X, position.Y - previousContent.Y) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else
        {
            var offset = OutOfBounds();
            var velocity = Velocity;
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                var move = new Vector2(Axis(0, offset.X, ref velocity.X, dt), Axis(1, offset.Y, ref velocity.Y, dt));
                Velocity = velocity;
                MoveContent(move);
                if (!Elastic) MoveContent(OutOfBounds());
            }
        }
        previousContent = Content.Position;
        hasPrevious = true;
    }

    /// <summary>One axis of coasting: spring back when outside, else slow down.</summary>
    private float Axis(int axis, float offset, ref float velocity, float dt)
    {
        bool enabled = axis == 0 ? Horizontal : Vertical;
        if (!enabled) { velocity = 0f; return 0f; }
        if (Elastic && offset != 0f)
        {
            // Close enough: land exactly on the edge with no residual speed.
            if (MathF.Abs(offset) < 0.05f && MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
                return offset;
            }
            float next = ScrollPhysics.Spring(0f, offset, ref velocity, Elasticity, dt);
            if (next == offset) velocity = 0f;
            return next;
        }
        if (!Inertia) { velocity = 0f; return 0f; }
        velocity = ScrollPhysics.Decelerate(velocity, DecelerationRate, dt);
        return velocity * dt;
    }

    /// <summary>How far the content must move to be inside its allowed range (zero on disabled axes).</summary>
    private Vector2 OutOfBounds()
    {
        if (Content is null || !TryBounds(out var view, out var content)) return Vector2.Zero;
        var pivot = Content.Pivot;
        return new Vector2(
            Horizontal ? ScrollPhysics.OutOfBounds(view.X, view.Width, content.X, content.Width, pivot.X) : 0f,
            Vertical ? ScrollPhysics.OutOfBounds(view.Y, view.Height, content.Y, content.Height, pivot.Y) : 0f);
    }

    private bool TryBounds(out Rect view, out Rect content)
    {
        var viewRect = View;
        if (viewRect is null || Content is null || !Content.IsAlive)
        {
            view = content = default;
            return false;
        }
        view = viewRect.GetWorldCorners().Bounds;
        content = Content.GetWorldCorners().Bounds;
        return true;
    }

    private void MoveContent(Vector2 shift)
    {
        if (Content is null || shift == Vector2.Zero) return;
        Content.Position += new Vector3(shift, 0f);
    }
}
