using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Cameras;

/// <summary>
/// Keeps a view's model at rest in the band of the screen its controls leave free: the controls under
/// it (a message over its button) and over it (the back control) are measured as they will be drawn,
/// at the player's interface size, and the camera is lifted in its own plane — zoomed out too, only
/// when the model is taller than the band — so no text or control is drawn over the model. The lift
/// moves the camera point, so the view's spins and orbits turn about the model as before. The model
/// is measured from the view's home turn at its resting size, and framed again when the window's
/// shape or the interface size changes while it is shown.
/// </summary>
public sealed class ViewFraming : Component
{
    /// <summary>Room kept between the model and the controls, in logical pixels.</summary>
    public float margin = 24f;
    public Camera? myCamera;
    /// <summary>The view's orbit: its pivot is measured at its home turn.</summary>
    public CameraMovement? movement;
    /// <summary>The node the camera follows at rest; the lift offsets it.</summary>
    public Node? point;
    /// <summary>
    /// Whether the framing may zoom out. A view drawn by a second camera it must stay in step with
    /// (the diorama view, which the close-up's camera glides with) is only lifted.
    /// </summary>
    public bool mayZoom = true;
    /// <summary>Room taken at the top of the screen by something that is not a control (the banner strip).</summary>
    public Func<float>? topInset;
    /// <summary>Controls under the model: it stays above the top of each one's whole subtree.</summary>
    public Node[] below = [];
    /// <summary>Controls over the model: it stays under the bottom of each.</summary>
    public Node[] above = [];

    [NotCopied] private Node? model;
    [NotCopied] private int layer;
    [NotCopied] private Func<float>? restingSize;
    [NotCopied] private Vector3 appliedShift;
    [NotCopied] private Vector3 basePosition;
    [NotCopied] private Vector2 framedScreen;
    [NotCopied] private float framedScale;
    [NotCopied] private bool refitPending;

    /// <summary>Whether a model is framed now.</summary>
    public bool Framing => model is not null;

    /// <summary>The lift applied now, in the camera point's local units.</summary>
    public Vector3 Shift => appliedShift;

    /// <summary>
    /// Frames the renderers on <paramref name="renderLayer"/> under <paramref name="root"/>, starting from
    /// the orthographic size <paramref name="resting"/> gives, with the camera on its point.
    /// </summary>
    public void Frame(Node? root, int renderLayer, Func<float> resting)
    {
        model = root;
        layer = renderLayer;
        restingSize = resting;
        Refit();
    }

    /// <summary>Takes the lift away and stops framing (the view is left).</summary>
    public void Release()
    {
        RemoveShift();
        model = null;
        restingSize = null;
    }

    protected override void Tick()
    {
        if (model is null || refitPending) return;
        if (Host.Input.ScreenSize == framedScreen && InterfaceScale == framedScale) return;
        // After every tick of this frame: the camera's own resizer refits its size to the new shape first.
        refitPending = true;
        StartSequence(RefitAtEndOfFrame());
    }

    private IEnumerator RefitAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        refitPending = false;
        if (model is not null) Refit();
    }

    private static float InterfaceScale => SettingsManager.Ref?.InterfaceScale ?? 1f;

    private void Refit()
    {
        RemoveShift();
        framedScreen = Host.Input.ScreenSize;
        framedScale = InterfaceScale;
        if (myCamera is null || point is null || restingSize is null || model is not { IsAlive: true }) return;
        var size = restingSize();
        if (mayZoom) myCamera.OrthographicSize = size;
        var view = RestingView(size);
        if (ScreenSpan(view, model, layer) is not { } span) return;
        var (lo, hi) = FreeBand(view.Viewport);
        var centre = view.Viewport.Y + view.Viewport.Height * 0.5f;
        var (lift, zoom) = mayZoom ? Fit(span.Min, span.Max, centre, lo, hi) : (Lift(span.Min, span.Max, lo, hi), 1f);
        myCamera.OrthographicSize *= zoom;
        var worldPerPixel = 2f * size * zoom / view.Viewport.Height;
        // The camera moves down its own up axis for the model to rise on screen.
        appliedShift = Vector3.Transform(new Vector3(0f, -lift * worldPerPixel, 0f), point.LocalRotation);
        point.LocalPosition += appliedShift;
    }

    private void RemoveShift()
    {
        if (point is null) return;
        // A point set afresh since (a new diorama's home view) carries no lift any more.
        if (point.LocalPosition == basePosition + appliedShift) point.LocalPosition = basePosition;
        basePosition = point.LocalPosition;
        appliedShift = Vector3.Zero;
    }

    // The camera on its point with the view turned home, at the resting size.
    private CameraProjection RestingView(float size)
    {
        var pivot = movement?.Node;
        var turned = pivot?.Rotation ?? Quaternion.Identity;
        if (pivot is not null) pivot.Rotation = movement!.HomeRotation;
        var view = new CameraProjection(point!.Position, point.Rotation, myCamera!.Orthographic, size, myCamera.FieldOfView,
            myCamera.Aspect, myCamera.NearClip, myCamera.FarClip, myCamera.PixelRect);
        if (pivot is not null) pivot.Rotation = turned;
        return view;
    }

    /// <summary>The screen heights between which the model may lie: over the controls below, under those above.</summary>
    private (float Lo, float Hi) FreeBand(ScreenRect viewport)
    {
        float lo = viewport.Y + margin;
        float hi = viewport.Y + viewport.Height - (topInset?.Invoke() ?? 0f) - margin;
        foreach (var control in below)
            if (Bounds(control) is { } r) lo = MathF.Max(lo, r.YMax + margin);
        foreach (var control in above)
            if (Bounds(control) is { } r) hi = MathF.Min(hi, r.Y - margin);
        return (lo, hi);
    }

    /// <summary>The screen box of a control and everything in it, at the size it is drawn (or will be, once shown).</summary>
    private static Rect? Bounds(Node control)
    {
        if (!control.IsAlive) return null;
        control.GetComponent<InterfaceScaler>()?.Apply();
        Rect? box = null;
        foreach (var rect in control.GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            var b = rect.GetWorldCorners().Bounds;
            box = box is { } r ? Rect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
        }
        return box;
    }

    /// <summary>Lowest and highest screen height of the vertices drawn on the layer under the root; null when none are.</summary>
    internal static (float Min, float Max)? ScreenSpan(CameraProjection view, Node root, int layer)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.Enabled || !renderer.Node.ActiveInHierarchy || renderer.Node.Layer != layer || renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.Node.LocalToWorldMatrix;
            foreach (var p in mesh.Positions)
            {
                var y = view.WorldToScreenPoint(Vector3.Transform(p, toWorld)).Y;
                min = MathF.Min(min, y);
                max = MathF.Max(max, y);
            }
        }
        return min <= max ? (min, max) : null;
    }

    /// <summary>The least lift (screen pixels, up) that keeps the model over <paramref name="lo"/>, as far as the band's top allows.</summary>
    internal static float Lift(float min, float max, float lo, float hi)
    {
        if (min >= lo) return max > hi ? MathF.Max(hi - max, lo - min) : 0f;
        return MathF.Min(lo - min, MathF.Max(0f, hi - max));
    }

    /// <summary>
    /// How far (screen pixels, up) to lift a model spanning <paramref name="min"/>…<paramref name="max"/>
    /// and by how much to zoom out about the screen's <paramref name="centre"/> for it to lie within
    /// <paramref name="lo"/>…<paramref name="hi"/>: nothing when it does already, the least lift when it
    /// fits, else zoomed out to the band's height and centred in it.
    /// </summary>
    internal static (float Lift, float Zoom) Fit(float min, float max, float centre, float lo, float hi)
    {
        if ((min >= lo && max <= hi) || hi <= lo) return (0f, 1f);
        var zoom = MathF.Max(1f, (max - min) / (hi - lo));
        min = centre + (min - centre) / zoom;
        max = centre + (max - centre) / zoom;
        if (zoom > 1f) return ((lo + hi) * 0.5f - (min + max) * 0.5f, zoom);
        return (min < lo ? lo - min : max > hi ? hi - max : 0f, 1f);
    }
}
