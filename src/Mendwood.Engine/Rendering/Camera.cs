using System.Numerics;
using Mendwood.Engine.Physics;

namespace Mendwood.Engine.Rendering;

/// <summary>
/// Draws the scene from its node's world position and rotation, looking along the node's +z.
/// A backend draws enabled cameras in <see cref="Depth"/> order (ties in enable order); each clears
/// its viewport as <see cref="ClearMode"/> says, then draws the renderers and 3D particle effects on
/// nodes active in the hierarchy whose layer is in <see cref="CullingMask"/>: opaque slots first,
/// then translucent ones (shadow materials, alpha below 1) far to near. UI canvases are drawn after
/// all cameras. Screen points are logical pixels, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    private float? aspect;

    /// <summary>True for an orthographic projection, false for a perspective one.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The nearest distance the camera draws.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>The farthest distance the camera draws.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order: lower depths draw first, higher ones over them.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera clears before it draws.</summary>
    public ClearMode ClearMode { get; set; } = ClearMode.Color;
    /// <summary>The colour a colour clear fills with.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The render layers drawn, one bit per layer (see <see cref="RenderLayers"/>).</summary>
    public int CullingMask { get; set; } = RenderLayers.Everything;

    /// <summary>Marks the camera that <see cref="Main"/> reports while it is enabled.</summary>
    public bool IsMain { get; set; }

    /// <summary>Part of the screen drawn into, as fractions of the screen (origin bottom-left).</summary>
    public ScreenRect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Viewport width ÷ height: from the screen unless set; <see cref="ResetAspect"/> goes back to the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (this.aspect is { } aspect) return aspect;
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
        set => this.aspect = value;
    }

    /// <summary>Goes back to the aspect of the screen.</summary>
    public void ResetAspect() => this.aspect = null;

    /// <summary>The viewport in logical pixels.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var input = Host.Input;
            float w = input.ScreenWidth, h = input.ScreenHeight;
            return new ScreenRect(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    /// <summary>Width of the camera's frame in pixels of the virtual screen (what its image effects redraw).</summary>
    public int PixelWidth => Math.Max(1, (int)MathF.Round(PixelRect.Width));

    /// <summary>Height of the camera's frame in pixels of the virtual screen.</summary>
    public int PixelHeight => Math.Max(1, (int)MathF.Round(PixelRect.Height));

    /// <summary>The first enabled camera marked main on the current host, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (EngineHost.Current is not { } host) return null;
            var cameras = EnabledComponents.Of(host).Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsMain) return cameras[i];
            }
            return null;
        }
    }

    /// <summary>Whether the camera draws nodes on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => RenderLayers.Contains(CullingMask, layer);

    /// <summary>The camera's present view maths (position, rotation, lens, viewport).</summary>
    public CameraProjection Projection =>
        new(Node.Position, Node.Rotation, Orthographic, OrthographicSize, FieldOfView, Aspect, NearClip, FarClip, PixelRect);

    /// <summary>Screen point of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>World point at a screen point, <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorldPoint(screen);

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(screen);

    /// <summary>The ray from the camera through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => Projection.ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).Cameras.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).Cameras.Remove(this);
}
