using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Desktop.Screen;
using Mendwood.Engine.UI;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// The window pixels a UI item can touch when the UI pass draws it: its rect, a soft shadow's spread,
/// text lines with their outline and the glyphs' overhang, particles with their size, cut by the
/// item's clip, with two pixels to spare for filtering. Drawing only inside such rectangles over the
/// frame before gives the frame drawing everything gives.
/// </summary>
internal static class UIItemBounds
{
    private const int Spare = 2;

    /// <summary>The item's pixels, counted from the window's bottom-left corner as GL does.</summary>
    public static PixelRect Of(in UIDrawItem item, VirtualScreen screen)
    {
        Rect logical = Logical(item);
        if (!item.Clip.IsInfinite) logical = Intersect(logical, item.Clip);
        if (logical.Width <= 0 || logical.Height <= 0) return PixelRect.Empty;
        float s = screen.Scale;
        int left = (int)MathF.Floor(logical.X * s) - Spare, bottom = (int)MathF.Floor(logical.Y * s) - Spare;
        int right = (int)MathF.Ceiling(logical.XMax * s) + Spare, top = (int)MathF.Ceiling(logical.YMax * s) + Spare;
        return new PixelRect(left, bottom, right - left, top - bottom).Within(new PixelRect(0, 0, screen.WindowWidth, screen.WindowHeight));
    }

    /// <summary>The item's reach in logical pixels (origin bottom-left).</summary>
    private static Rect Logical(in UIDrawItem item)
    {
        Rect r = item.Corners.Bounds;
        switch (item.Kind)
        {
            case UIDrawKind.Shadow:
                return Grow(r, (item.Shadow?.Softness ?? 8f) * 0.5f);
            case UIDrawKind.Text when item.Text is { } label:
                Matrix4x4 m = item.LocalToWorld;
                for (int i = 0; i < label.Lines.Count; i++)
                {
                    TextLine line = label.Lines[i];
                    var top = line.TopLeft;
                    var bottom = top - new Vector2(0, label.FontSize * Text.FontLibrary.LineSpacing);
                    r = Union(r, Bounds(m, top, top + new Vector2(line.Width, 0), bottom, bottom + new Vector2(line.Width, 0)));
                }
                float reach = (label.OutlineWidth + 0.35f * label.FontSize) * MathF.Sqrt(MathF.Abs(m.M11 * m.M22));
                return Grow(r, reach);
            case UIDrawKind.Particles when item.Particles is { } effect:
                bool local = effect.Space == Engine.Particles.SimulationSpace.Local;
                Rect all = new(0, 0, 0, 0);
                bool any = false;
                foreach (ref readonly var p in effect.Particles)
                {
                    Vector3 at = local ? Vector3.Transform(p.Position, item.LocalToWorld) : p.Position;
                    var one = new Rect(at.X - p.Size * 0.5f, at.Y - p.Size * 0.5f, p.Size, p.Size);
                    all = any ? Union(all, one) : one;
                    any = true;
                }
                return all;
            default:
                return r;
        }
    }

    private static Rect Bounds(in Matrix4x4 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Rect.Bounds(Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), Vector2.Transform(d, m));

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Intersect(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min), max = Vector2.Min(a.Max, b.Max);
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : new Rect(0, 0, 0, 0);
    }
}
