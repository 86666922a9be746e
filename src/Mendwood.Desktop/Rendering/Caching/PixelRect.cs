using System.Numerics;

namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>A rectangle of whole pixels of a framebuffer, counted from its bottom-left corner as GL does.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = default;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        int x1 = Math.Max(X + Width, other.X + other.Width), y1 = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The part inside <paramref name="bounds"/>.</summary>
    public PixelRect Within(PixelRect bounds)
    {
        int x0 = Math.Max(X, bounds.X), y0 = Math.Max(Y, bounds.Y);
        int x1 = Math.Min(X + Width, bounds.X + bounds.Width), y1 = Math.Min(Y + Height, bounds.Y + bounds.Height);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : Empty;
    }

    /// <summary>
    /// The pixels of <paramref name="viewport"/> a box (<paramref name="min"/>–<paramref name="max"/>,
    /// placed by <paramref name="world"/>) can cover when drawn through <paramref name="viewProjection"/>,
    /// with a pixel to spare on each side; the whole viewport when part of the box lies behind the eye.
    /// </summary>
    public static PixelRect Covering(Vector3 min, Vector3 max, in Matrix4x4 world, in Matrix4x4 viewProjection, PixelRect viewport)
    {
        Matrix4x4 toClip = world * viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), toClip);
            if (clip.W <= 1e-6f) return viewport;
            // Far outside the view is as good as just outside it.
            float nx = Math.Clamp(clip.X / clip.W, -2f, 2f), ny = Math.Clamp(clip.Y / clip.W, -2f, 2f);
            x0 = MathF.Min(x0, nx); x1 = MathF.Max(x1, nx);
            y0 = MathF.Min(y0, ny); y1 = MathF.Max(y1, ny);
        }
        // Normalised device coordinates to the viewport's pixels.
        int left = (int)MathF.Floor(viewport.X + (x0 + 1f) * 0.5f * viewport.Width) - 1;
        int right = (int)MathF.Ceiling(viewport.X + (x1 + 1f) * 0.5f * viewport.Width) + 1;
        int bottom = (int)MathF.Floor(viewport.Y + (y0 + 1f) * 0.5f * viewport.Height) - 1;
        int top = (int)MathF.Ceiling(viewport.Y + (y1 + 1f) * 0.5f * viewport.Height) + 1;
        return new PixelRect(left, bottom, right - left, top - bottom).Within(viewport);
    }
}
