using System.Numerics;
using Mendwood.Engine.Physics;

namespace Mendwood.Engine.Rendering;

/// <summary>
/// The maths of one camera view: engine space is left-handed, the camera looks along its local +z
/// with +y up. Screen points are in logical pixels, origin bottom-left, y up; their z is the depth
/// along the camera's forward axis. Matrices follow System.Numerics (row vectors: clip = v × M);
/// the projection maps near…far to normalised depth −1…1.
/// A backend may use node world matrix × <see cref="View"/> × <see cref="Projection"/> as the whole
/// clip transform for the engine's own vertex data (no mirroring needed): its pictures then agree with
/// <see cref="WorldToScreenPoint"/>. Front faces come out clockwise in device coordinates, so cull with
/// clockwise as the front (or reverse each triangle at upload). Normals and light directions stay in
/// engine world space; dot products do not care about handedness.
/// </summary>
public readonly struct CameraProjection
{
    /// <summary>A camera's projection from its pose, lens and viewport.</summary>
    public CameraProjection(Vector3 position, Quaternion rotation, bool orthographic, float orthographicSize,
        float fieldOfView, float aspect, float near, float far, ScreenRect viewport)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
        FieldOfView = fieldOfView;
        Aspect = aspect > 0f ? aspect : 1f;
        Near = near;
        Far = far > near ? far : near + 1e-3f;
        Viewport = viewport;
    }

    /// <summary>The camera's world position.</summary>
    public Vector3 Position { get; }
    /// <summary>The camera's world rotation.</summary>
    public Quaternion Rotation { get; }
    /// <summary>True for an orthographic projection.</summary>
    public bool Orthographic { get; }
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; }
    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; }
    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; }
    /// <summary>The nearest distance drawn.</summary>
    public float Near { get; }
    /// <summary>The farthest distance drawn.</summary>
    public float Far { get; }
    /// <summary>The part of the screen the camera draws into.</summary>
    public ScreenRect Viewport { get; }

    /// <summary>The viewing direction.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The camera's up direction.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Camera-to-world (rotation then translation, no scale).</summary>
    public Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>From world space to the camera's view space.</summary>
    public Matrix4x4 View
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>From view space to clip space.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            float n = Near, f = Far;
            if (Orthographic)
            {
                float halfHeight = OrthographicSize, halfWidth = OrthographicSize * Aspect;
                return new Matrix4x4(
                    1f / halfWidth, 0, 0, 0,
                    0, 1f / halfHeight, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float sy = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f), sx = sy / Aspect;
            return new Matrix4x4(
                sx, 0, 0, 0,
                0, sy, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>From world space to clip space.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Where a world point shows on the screen; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, View);
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f) * v.Z;
            // A point level with or behind the camera has no screen place; keep the maths finite.
            if (MathF.Abs(halfHeight) < 1e-6f) halfHeight = 1e-6f;
            nx = v.X / (halfHeight * Aspect);
            ny = v.Y / halfHeight;
        }
        return new Vector3(
            Viewport.X + (nx * 0.5f + 0.5f) * Viewport.Width,
            Viewport.Y + (ny * 0.5f + 0.5f) * Viewport.Height,
            v.Z);
    }

    /// <summary>The world point at the screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float nx = (screen.X - Viewport.X) / Viewport.Width * 2f - 1f;
        float ny = (screen.Y - Viewport.Y) / Viewport.Height * 2f - 1f;
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * screen.Z;
        var local = new Vector3(nx * halfHeight * Aspect, ny * halfHeight, screen.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>The ray from the near plane through a screen point, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        if (Orthographic) return new Ray(origin, Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, Far));
        return new Ray(origin, far - origin);
    }
}

/// <summary>A rectangle on the screen in logical pixels, origin bottom-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>Whether the rectangle holds <paramref name="p"/> (left and bottom edges in, right and top out).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
