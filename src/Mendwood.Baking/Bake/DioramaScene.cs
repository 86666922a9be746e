using Mendwood.Baking.Render;

namespace Mendwood.Baking.Bake;

/// <summary>
/// A model flattened for rendering: every triangle in world space, the triangles of each sub-puzzle's
/// part, and, when the maker knows it, the part of each of <see cref="All"/> (−1 for scenery).
/// </summary>
public sealed class DioramaScene(IReadOnlyList<WorldTriangle> all, IReadOnlyDictionary<int, List<WorldTriangle>> parts, IReadOnlyList<int>? partOf = null)
{
    public IReadOnlyList<WorldTriangle> All { get; } = all;
    public IReadOnlyDictionary<int, List<WorldTriangle>> Parts { get; } = parts;

    /// <summary>The part each triangle of <see cref="All"/> belongs to, −1 for scenery.</summary>
    public IReadOnlyList<int> PartOf => partOf ??= FindParts();

    private IReadOnlyList<int> FindParts()
    {
        var partOfTriangle = new Dictionary<WorldTriangle, int>();
        foreach (var (k, triangles) in Parts) foreach (var t in triangles) partOfTriangle[t] = k;
        return All.Select(t => partOfTriangle.GetValueOrDefault(t, -1)).ToList();
    }

    /// <summary>View-plane bounds (left, right, bottom, top) of some triangles.</summary>
    public static (float Left, float Right, float Bottom, float Top) ViewBounds(IEnumerable<WorldTriangle> triangles, HomeView view)
    {
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        foreach (var tri in triangles)
        {
            for (int k = 0; k < 3; k++)
            {
                var v = view.ToView(k == 0 ? tri.A : k == 1 ? tri.B : tri.C);
                l = MathF.Min(l, v.X); r = MathF.Max(r, v.X);
                b = MathF.Min(b, v.Y); t = MathF.Max(t, v.Y);
            }
        }
        return (l, r, b, t);
    }
}
