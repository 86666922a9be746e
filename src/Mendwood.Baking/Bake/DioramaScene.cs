using Mendwood.Baking.Render;

namespace Mendwood.Baking.Bake;

/// <summary>A model flattened for rendering: every triangle in world space, and the triangles of each sub-puzzle's part.</summary>
public sealed class DioramaScene(IReadOnlyList<WorldTriangle> all, IReadOnlyDictionary<int, List<WorldTriangle>> parts)
{
    public IReadOnlyList<WorldTriangle> All { get; } = all;
    public IReadOnlyDictionary<int, List<WorldTriangle>> Parts { get; } = parts;

    /// <summary>View-plane bounds (left, right, bottom, top) of some triangles.</summary>
    public static (float Left, float Right, float Bottom, float Top) ViewBounds(IEnumerable<WorldTriangle> triangles, HomeView view)
    {
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        foreach (var tri in triangles)
        {
            foreach (var p in new[] { tri.A, tri.B, tri.C })
            {
                var v = view.ToView(p);
                l = MathF.Min(l, v.X); r = MathF.Max(r, v.X);
                b = MathF.Min(b, v.Y); t = MathF.Max(t, v.Y);
            }
        }
        return (l, r, b, t);
    }
}
