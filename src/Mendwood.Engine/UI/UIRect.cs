using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// The 2D rectangle of a UI node, placed by the usual anchored-rect rules inside its parent's rect.
/// </summary>
/// <remarks>
/// <para>How it sits on the node transform: the node's <see cref="Node.LocalPosition"/> is the
/// position of this rect's pivot relative to the parent's pivot (the parent node's origin), so the
/// node's world <see cref="Node.Position"/> is the pivot's world position — on a screen-overlay canvas,
/// in logical screen pixels. Rotation and scale come from the node as usual.</para>
/// <para>The anchored position is not stored: it is the node's local position minus the anchor
/// reference point (the anchor box interpolated by the pivot). When the parent rect changes, this
/// rect's local position follows the reference at once, so the node transform is never stale;
/// writing the node's position directly moves the anchored position with it.</para>
/// <para>Changing anchors or pivot keeps the anchored position and size delta. Re-parenting that keeps
/// the world pose keeps the rect where it is; re-parenting that keeps the local pose, and copies made
/// under a parent, keep the anchored position against the new parent's anchors. Both keep the size
/// delta, so a stretched rect takes its size from its new parent.</para>
/// </remarks>
public sealed class UIRect : Component, IParentChangeListener
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half, anchorMax = Half, sizeDelta = new(100f, 100f), pivot = Half;

    // The anchor reference point last applied, in the parent's frame; LocalPosition - reference = anchored position.
    private Vector2 reference;
    [NotCopied] private Rect rect;
    [NotCopied] private bool placed;
    [NotCopied] private Node? placedUnder;
    [NotCopied] private UIRect? parentRect;
    // A copy made under a parent keeps its original's anchored position once it meets that parent.
    [NotCopied] private bool keepAnchoredOnPlacing;

    /// <summary>Bumped whenever this rect's local rect changes (size or pivot).</summary>
    internal int RectVersion { get; private set; }

    /// <summary>The lower-left anchor, as fractions of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get { Sync(); return anchorMin; }
        set { Sync(); anchorMin = value; Refresh(); }
    }

    /// <summary>The upper-right anchor, as fractions of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get { Sync(); return anchorMax; }
        set { Sync(); anchorMax = value; Refresh(); }
    }

    /// <summary>The point of the rect that its position refers to and that it rotates and scales about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get { Sync(); return pivot; }
        set { Sync(); pivot = value; Refresh(); }
    }

    /// <summary>How much bigger the rect is than its anchor box.</summary>
    public Vector2 SizeDelta
    {
        get { Sync(); return sizeDelta; }
        set { Sync(); sizeDelta = value; Refresh(); }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); var lp = Node.LocalPosition; return new Vector2(lp.X, lp.Y) - reference; }
        set { Sync(); SetLocalXY(reference + value); }
    }

    /// <summary>Offset of the rect's bottom-left corner from the anchor box's bottom-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => RectMath.OffsetMin(AnchoredPosition, sizeDelta, pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Offset of the rect's top-right corner from the anchor box's top-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => RectMath.OffsetMax(AnchoredPosition, sizeDelta, pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rect in its own local frame, measured from the pivot.</summary>
    public Rect Rect
    {
        get { Sync(); UILayout.EnsureFor(this); return rect; }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 RectSize => Rect.Size;

    /// <summary>World position of the pivot (the node's position), with pending layout applied first.</summary>
    public Vector3 Position
    {
        get { Sync(); UILayout.EnsureFor(this); return Node.Position; }
        set => Node.Position = value;
    }

    /// <summary>The node's local scale.</summary>
    public Vector3 LocalScale
    {
        get => Node.LocalScale;
        set => Node.LocalScale = value;
    }

    /// <summary>The world corners, counter-clockwise from bottom-left.</summary>
    public Quad GetWorldCorners()
    {
        var r = Rect;
        return CornersOf(Node.LocalToWorldMatrix, r);
    }

    /// <summary>
    /// Whether a screen point (logical pixels) falls on this rect. Exact for rects on a screen-overlay
    /// canvas, rotated and scaled ones included.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetWorldCorners().Contains(screenPoint);

    /// <summary>Places the rect over a fraction of its parent: anchors at the box, offsets zero.</summary>
    public void SetAnchorsCovering(Vector2 anchorMinimum, Vector2 anchorMaximum)
    {
        Sync();
        anchorMin = anchorMinimum;
        anchorMax = anchorMaximum;
        sizeDelta = Vector2.Zero;
        Refresh();
        SetLocalXY(reference);
    }

    internal static Quad CornersOf(in Matrix4x4 localToWorld, Rect r) => new(
        Vector3.Transform(new Vector3(r.X, r.Y, 0f), localToWorld),
        Vector3.Transform(new Vector3(r.X, r.YMax, 0f), localToWorld),
        Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), localToWorld),
        Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), localToWorld));

    /// <summary>The local rect without running pending layout (for layout itself and the draw walk).</summary>
    internal Rect RawRect
    {
        get { Sync(); return rect; }
    }

    /// <summary>Writes position and size as a layout does: rect min measured from the parent rect's bottom-left.</summary>
    internal void PlaceInParent(Rect inParent)
    {
        Sync();
        var pr = ParentRectNow();
        var size = inParent.Size;
        var newSizeDelta = size - (anchorMax - anchorMin) * pr.Size;
        if (newSizeDelta != sizeDelta)
        {
            sizeDelta = newSizeDelta;
            Refresh();
        }
        var pivotPoint = pr.Min + inParent.Min + pivot * size;
        SetLocalXY(pivotPoint);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        var (anchored, delta) = RectMath.FromOffsets(offsetMin, offsetMax, pivot);
        sizeDelta = delta;
        Refresh();
        SetLocalXY(reference + anchored);
    }

    private void SetLocalXY(Vector2 xy)
    {
        var lp = Node.LocalPosition;
        if (lp.X == xy.X && lp.Y == xy.Y) return;
        Node.LocalPosition = new Vector3(xy.X, xy.Y, lp.Z);
    }

    /// <inheritdoc/>
    protected override void OnCreated() => Sync();

    /// <inheritdoc/>
    protected override void OnCopied() => keepAnchoredOnPlacing = Node.Parent is not null;

    void IParentChangeListener.OnParentChanged(bool keptWorldPose)
    {
        if (!placed) return;
        // Kept world pose: the node already moved to stay put, so only the reference is re-measured.
        // Kept local pose: the anchored position stays, measured from the new parent's anchors.
        keepAnchoredOnPlacing = !keptWorldPose;
        placed = false;
        Sync();
    }

    /// <summary>Notices a new parent (re-parenting, copies) and measures the reference against it without moving.</summary>
    private void Sync()
    {
        var parent = Node.Parent;
        if (placed && ReferenceEquals(parent, placedUnder)) return;
        var parentUI = parent?.GetComponent<UIRect>();
        // Settling the parent may place this rect already (it tells its children when its rect changes).
        var pr = parentUI?.RawRect ?? default;
        if (placed && ReferenceEquals(parent, placedUnder)) return;
        placed = true;
        placedUnder = parent;
        parentRect = parentUI;
        var newReference = RectMath.AnchorReference(pr, anchorMin, anchorMax, pivot);
        if (keepAnchoredOnPlacing)
        {
            keepAnchoredOnPlacing = false;
            var shift = newReference - reference;
            if (shift != Vector2.Zero)
            {
                var lp = Node.LocalPosition;
                Node.LocalPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
            }
        }
        reference = newReference;
        UpdateRect(pr);
    }

    private Rect ParentRectNow()
    {
        if (parentRect is not null && !parentRect.IsAlive) parentRect = null;
        if (parentRect is null && placedUnder is not null) parentRect = placedUnder.GetComponent<UIRect>();
        return parentRect?.RawRect ?? default;
    }

    /// <summary>Applies changed anchors, pivot or size, or a changed parent rect.</summary>
    private void Refresh()
    {
        var pr = ParentRectNow();
        var newReference = RectMath.AnchorReference(pr, anchorMin, anchorMax, pivot);
        if (newReference != reference)
        {
            var lp = Node.LocalPosition;
            var shift = newReference - reference;
            reference = newReference;
            Node.LocalPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
        UpdateRect(pr);
    }

    private void UpdateRect(Rect parentRectValue)
    {
        var size = RectMath.RectSize(parentRectValue, anchorMin, anchorMax, sizeDelta);
        var newRect = RectMath.LocalRect(size, pivot);
        if (newRect == rect) return;
        rect = newRect;
        RectVersion++;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GetComponent<UIRect>()?.OnParentRectChanged(this);
    }

    private void OnParentRectChanged(UIRect parent)
    {
        if (!placed || !ReferenceEquals(Node.Parent, placedUnder)) { Sync(); return; }
        parentRect = parent;
        Refresh();
    }
}
