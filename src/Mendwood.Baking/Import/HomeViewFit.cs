using System.Numerics;
using Mendwood.Baking.Render;

namespace Mendwood.Baking.Import;

/// <summary>
/// Sizes and places a model for the home view: centred on the spawn point across the ground, lifted
/// or lowered so it sits in the middle of the picture, and scaled so it fills most of it.
/// </summary>
public static class HomeViewFit
{
    /// <summary>Share of the picture's half-size the model may reach from the centre.</summary>
    public const float Fill = 0.86f;

    /// <summary>Applies the fit to every chunk in place; answers the scale it used.</summary>
    public static float Apply(IReadOnlyList<ImportedChunk> chunks, HomeView view)
    {
        var (min, max) = Bounds(chunks);
        var pivot = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        var right = view.Right;
        var up = view.Up;
        foreach (var chunk in chunks)
        {
            foreach (var p in chunk.Positions)
            {
                var q = p - pivot;
                float x = Vector3.Dot(q, right), y = Vector3.Dot(q, up);
                l = MathF.Min(l, x); r = MathF.Max(r, x); b = MathF.Min(b, y); t = MathF.Max(t, y);
            }
        }
        float reach = MathF.Max(MathF.Max((t - b) / 2, MathF.Abs(l)), MathF.Abs(r));
        float scale = reach > 1e-12f ? Fill * view.OrthoSize / reach : 1f;
        // Lifting by dy moves the picture up by dy · up.y: put the model's middle on the target.
        float targetHeight = Vector3.Dot(view.Target, up);
        float dy = (targetHeight - scale * (b + t) / 2) / up.Y;
        var offset = -pivot + new Vector3(0, dy / scale, 0);
        foreach (var chunk in chunks) chunk.Transform(offset, scale);
        return scale;
    }

    public static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<ImportedChunk> chunks)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var chunk in chunks)
        {
            foreach (var p in chunk.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
