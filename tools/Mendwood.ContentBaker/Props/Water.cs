/*
 * Lays flat water on the ground plane as two plates, a wider bank and the water itself. Stream
 * widens a centreline into left and right edges and joins them into one closed outline, with
 * Offset making the wider one for the bank; Pond does the same from a roughened circle. Points are
 * in the mesh's own space, as no transform is taken.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>Streams and ponds lying on flat ground.</summary>
public static class Water
{
    /// <summary>A band of water along a centreline, a hair above the ground so it never flickers.</summary>
    public static void Stream(MeshBuilder mb, IReadOnlyList<Vector2> centre, float width, Vector3 colour, Vector3 bank)
    {
        // Edge points pair up by index with the centre points, and Offset relies on that pairing.
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i < centre.Count; i++)
        {
            // The direction runs from the previous to the next point, which evens out bends; at
            // the ends the index is clamped, so only the one neighbour counts. The two points must
            // differ, so a stream needs at least two points.
            var prev = centre[Math.Max(0, i - 1)];
            var next = centre[Math.Min(centre.Count - 1, i + 1)];
            var dir = Vector2.Normalize(next - prev);
            // A quarter turn of the direction. For a stream along (0, 1) with width 1, the normal
            // is (-1, 0) and the edges lie at x = -0.5 and 0.5.
            var normal = new Vector2(-dir.Y, dir.X);
            left.Add(centre[i] + normal * width / 2);
            right.Add(centre[i] - normal * width / 2);
        }
        var bankOutline = Offset(left, right, 0.25f);
        Shapes.Plate(mb, Matrix4x4.Identity, bank, bankOutline, 0.03f, 0.06f);
        var outline = new List<Vector2>(left);
        // Going out along the left and back along the right keeps the outline from crossing
        // itself. The static call yields a reversed sequence, whereas List's own Reverse would
        // reorder the list in place and return nothing.
        outline.AddRange(Enumerable.Reverse(right));
        Shapes.Plate(mb, Matrix4x4.Identity, colour, outline, 0.06f, 0.06f);
    }

    /// <summary>
    /// The circle is made around zero and then moved to the centre, so the roughness does not
    /// depend on position. Radius must not be zero, because the bank's scale divides by it.
    /// </summary>
    public static void Pond(MeshBuilder mb, Vector2 at, float radius, Rng rng, Vector3 colour, Vector3 bank)
    {
        var outline = Shapes.Circle(12, radius, 0, rng, 0.12f).Select(p => p + at).ToList();
        // Scales about the pond's centre, so a point at the nominal radius moves out by 0.22:
        // radius 2 gives a factor of 1.11 and a bank at 2.22. The bank keeps the water's uneven
        // shape.
        var bankOutline = outline.Select(p => at + (p - at) * (1 + 0.22f / radius)).ToList();
        Shapes.Plate(mb, Matrix4x4.Identity, bank, bankOutline, 0.03f, 0.06f);
        Shapes.Plate(mb, Matrix4x4.Identity, colour, outline, 0.06f, 0.06f);
    }

    /// <summary>
    /// Pushes each edge point away from its partner across the stream and returns the closed
    /// outline, left forwards and right backwards. Both lists must be equally long and partners
    /// must differ, so width cannot be zero. Only the sides widen; the ends stay flush with the
    /// water.
    /// </summary>
    private static List<Vector2> Offset(List<Vector2> left, List<Vector2> right, float by)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < left.Count; i++) result.Add(left[i] + Vector2.Normalize(left[i] - right[i]) * by);
        for (int i = right.Count - 1; i >= 0; i--) result.Add(right[i] + Vector2.Normalize(right[i] - left[i]) * by);
        return result;
    }
}
