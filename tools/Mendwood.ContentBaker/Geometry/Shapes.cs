/*
 * Turns simple solids into coloured triangles appended to a MeshBuilder. Box and Prism describe a
 * bottom and a top ring and leave the faces to Solid, and Beam is a Prism turned by FromUp; Ball
 * and GableRoof build their own faces. These convex pieces orient triangles away from an inside
 * point, whereas Extrude, and Plate through it, handles outlines that may be concave, so it cuts
 * them with Triangulate and orients each face along a known direction with FaceAlong. Points are
 * transformed before they are added, and a matrix product applies its left factor first. No state
 * is kept here apart from what goes into the builder and the generator passed in.
 */
using System.Numerics;

using Mendwood.Baking.Geometry;
namespace Mendwood.ContentBaker.Geometry;

/// <summary>
/// Low-poly building blocks. Each shape is authored standing on y = 0 (or centred, for balls)
/// and placed by the matrix <c>m</c>; faces are turned outward from the shape's own centre.
/// </summary>
public static class Shapes
{
    /// <summary>A box standing on the origin; <paramref name="topScale"/> below 1 tapers it.</summary>
    public static void Box(MeshBuilder mb, Matrix4x4 m, Vector3 colour, float sx, float sy, float sz, float topScale = 1f)
    {
        // Only the top rectangle is scaled. A topScale of 0 shrinks it to a point, and the
        // triangles that collapse are dropped by MeshBuilder.AddTriangle.
        float hx = sx / 2, hz = sz / 2, tx = hx * topScale, tz = hz * topScale;
        // Both rings list their corners in the same order, so that Solid can join bottom[i] to
        // top[i].
        Vector3[] bottom = [new(-hx, 0, -hz), new(hx, 0, -hz), new(hx, 0, hz), new(-hx, 0, hz)];
        Vector3[] top = [new(-tx, sy, -tz), new(tx, sy, -tz), new(tx, sy, tz), new(-tx, sy, tz)];
        Solid(mb, m, colour, bottom, top, new Vector3(0, sy / 2, 0));
    }

    /// <summary>A box centred on the origin.</summary>
    public static void CentredBox(MeshBuilder mb, Matrix4x4 m, Vector3 colour, float sx, float sy, float sz) =>
        Box(mb, Tf.At(0, -sy / 2, 0) * m, colour, sx, sy, sz);

    /// <summary>An n-sided prism, frustum or (with a zero top radius) cone standing on the origin.</summary>
    public static void Prism(MeshBuilder mb, Matrix4x4 m, Vector3 colour, int sides, float radiusBottom, float radiusTop, float height, float turnDegrees = 0f)
    {
        // Equal sides and turn keep each top corner above its bottom corner. With n sides the
        // solid has 4n - 4 triangles, 28 for an octagon; a zero top radius loses the top cap and
        // one triangle per side.
        var bottom = Ring(sides, radiusBottom, 0, turnDegrees);
        var top = Ring(sides, radiusTop, height, turnDegrees);
        Solid(mb, m, colour, bottom, top, new Vector3(0, height / 2, 0));
    }

    /// <summary>A cylinder-like beam from <paramref name="a"/> to <paramref name="b"/> (both already placed).</summary>
    public static void Beam(MeshBuilder mb, Vector3 colour, Vector3 a, Vector3 b, float radius, int sides = 5)
    {
        var axis = b - a;
        float length = axis.Length();
        // Too short to have a direction: nothing is drawn, and the division below cannot be by
        // zero.
        if (length < 1e-5f) return;
        var dir = axis / length;
        var rotation = FromUp(dir);
        // Rotate first, then move: the prism's foot lands on a and its top on b. The radius does
        // not lengthen the beam, so it ends flat at both points.
        Prism(mb, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(a), colour, sides, radius, radius, length);
    }

    /// <summary>A faceted ball centred on the origin; <paramref name="jitter"/> roughens it like foliage or rock.</summary>
    public static void Ball(MeshBuilder mb, Matrix4x4 m, Vector3 colour, float radius, int rings = 4, int segments = 7, float jitter = 0f, Rng? rng = null, float squash = 1f)
    {
        // One row of points per ring from the top pole to the bottom pole, with a single point at
        // each pole. The defaults give 1 + 3 * 7 + 1 = 23 points and 42 triangles. At least 2
        // rings are needed, since a row of several points must lie between the poles.
        var points = new Vector3[rings + 1][];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            int count = r == 0 || r == rings ? 1 : segments;
            points[r] = new Vector3[count];
            for (int s = 0; s < count; s++)
            {
                // Odd rows are shifted by half a segment, which staggers the facets. At the poles
                // the angle has no effect because sin(phi) is zero there.
                float theta = 2 * MathF.PI * (s + (r % 2) * 0.5f) / segments;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi) * squash, MathF.Sin(phi) * MathF.Sin(theta));
                // One draw per point, poles included, and none when jitter is 0 even if a
                // generator is given. So changing rings, segments or switching jitter on moves all
                // later draws of a shared generator. A radius of 0.5 with jitter 0.1 gives
                // distances from 0.45 to 0.55 before the squash.
                float scale = radius * (1 + (rng is null || jitter == 0 ? 0 : rng.Range(-jitter, jitter)));
                points[r][s] = Vector3.Transform(p * scale, m);
            }
        }
        var inside = Vector3.Transform(Vector3.Zero, m);
        for (int r = 0; r < rings; r++)
        {
            var upper = points[r];
            var lower = points[r + 1];
            for (int s = 0; s < segments; s++)
            {
                // The last segment joins back to the first.
                int s1 = (s + 1) % segments;
                if (upper.Length == 1) mb.AddFacing(upper[0], lower[s], lower[s1], inside, colour);
                else if (lower.Length == 1) mb.AddFacing(upper[s], upper[s1], lower[0], inside, colour);
                else if (r % 2 == 0)
                {
                    // The lower row is the shifted one, so lower[s] lies between upper[s] and
                    // upper[s1]; the quad is cut along the short diagonal from there.
                    mb.AddFacing(upper[s], upper[s1], lower[s], inside, colour);
                    mb.AddFacing(upper[s1], lower[s1], lower[s], inside, colour);
                }
                else
                {
                    // Now the upper row is shifted and upper[s] lies between lower[s] and
                    // lower[s1], so the cut goes the other way.
                    mb.AddFacing(upper[s], lower[s1], lower[s], inside, colour);
                    mb.AddFacing(upper[s], upper[s1], lower[s1], inside, colour);
                }
            }
        }
    }

    /// <summary>A gable roof standing on the origin, ridge along x, with overhang on every side.</summary>
    public static void GableRoof(MeshBuilder mb, Matrix4x4 m, Vector3 colour, float width, float depth, float height, float thickness = 0.12f)
    {
        float hx = width / 2, hz = depth / 2;
        // Two sloped slabs make the eaves read as a real roof rather than a wedge.
        Vector3 ridge0 = new(-hx, height, 0), ridge1 = new(hx, height, 0);
        // One slab for each slope, both meeting at the ridge.
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 e0 = new(-hx, 0, side * hz), e1 = new(hx, 0, side * hz);
            // The thickness is measured straight down, not at right angles to the slope.
            var down = new Vector3(0, -thickness, 0);
            Vector3[] outer = [e0, e1, ridge1, ridge0];
            Vector3[] inner = [e0 + down, e1 + down, ridge1 + down, ridge0 + down];
            var inside = new Vector3(0, height * 0.5f - thickness, side * hz * 0.5f) ;
            Slab(mb, m, colour, outer, inner, inside);
        }
        // Gable ends close the attic.
        foreach (float end in new[] { -1f, 1f })
        {
            // The end walls sit 0.15 in from the roof's ends and 0.1 in from the eaves, and stop
            // one thickness below the ridge, so that the roof overhangs them. The origin lies
            // between the two, which turns each outward.
            float x = end * (hx - 0.15f);
            var a = Vector3.Transform(new Vector3(x, 0, -hz + 0.1f), m);
            var b = Vector3.Transform(new Vector3(x, 0, hz - 0.1f), m);
            var c = Vector3.Transform(new Vector3(x, height - thickness, 0), m);
            mb.AddFacing(a, b, c, Vector3.Transform(Vector3.Zero, m), colour);
        }
    }

    /// <summary>A prism over a polygon outline in the xz plane (any simple polygon), from y0 to y1.</summary>
    public static void Extrude(MeshBuilder mb, Matrix4x4 m, Vector3 topColour, Vector3 sideColour, IReadOnlyList<Vector2> outline, float y0, float y1, float topInset = 0f)
    {
        // Callers may list the outline in either direction; the ear clipping and the outward side
        // of the edges below both rely on counter-clockwise order.
        var ccw = SignedArea(outline) > 0 ? outline : outline.Reverse().ToList();
        var centroid = Centroid(ccw);
        var tops = new Vector3[ccw.Count];
        var bottoms = new Vector3[ccw.Count];
        for (int i = 0; i < ccw.Count; i++)
        {
            var p = ccw[i];
            // Moves the top corner towards the average of the corners: an inset of 0.1 leaves it
            // at 90% of its distance, which gives sloping sides. The bottom keeps the full
            // outline.
            var t = topInset == 0 ? p : centroid + (p - centroid) * (1 - topInset);
            tops[i] = Vector3.Transform(new Vector3(t.X, y1, t.Y), m);
            bottoms[i] = Vector3.Transform(new Vector3(p.X, y0, p.Y), m);
        }
        // A direction, so it must not pick up the matrix's translation. An inside point would not
        // do here, because in a concave outline a face may lie on the wrong side of it.
        var up = Vector3.TransformNormal(Vector3.UnitY, m);
        // The cut is worked out once on the flat outline, and its indices serve both caps. The
        // underside takes the side colour.
        foreach (var (a, b, c) in Triangulate(ccw))
        {
            FaceAlong(mb, tops[a], tops[b], tops[c], up, topColour);
            FaceAlong(mb, bottoms[a], bottoms[b], bottoms[c], -up, sideColour);
        }
        for (int i = 0; i < ccw.Count; i++)
        {
            int j = (i + 1) % ccw.Count;
            var edge = ccw[j] - ccw[i];
            // For example, the edge (1, 0) along the lower side of a square gives (0, -1), which
            // points away from the square.
            var outward2 = new Vector2(edge.Y, -edge.X); // right of a ccw edge (x, z) is outside
            var outward = Vector3.TransformNormal(new Vector3(outward2.X, 0, outward2.Y), m);
            FaceAlong(mb, bottoms[i], bottoms[j], tops[j], outward, sideColour);
            FaceAlong(mb, bottoms[i], tops[j], tops[i], outward, sideColour);
        }
    }

    /// <summary>A flat, thin plate over a polygon outline (paths, water, fields).</summary>
    public static void Plate(MeshBuilder mb, Matrix4x4 m, Vector3 colour, IReadOnlyList<Vector2> outline, float y, float thickness = 0.05f) =>
        Extrude(mb, m, colour, colour, outline, y - thickness, y);

    /// <summary>
    /// Corners run counter-clockwise from +x towards +z. Given a generator, it draws once per
    /// corner even when wobble is 0, unlike Ball; a wobble of 0.1 on radius 2 gives 1.8 to 2.2.
    /// </summary>
    public static List<Vector2> Circle(int sides, float radius, float turnDegrees = 0f, Rng? rng = null, float wobble = 0f)
    {
        var result = new List<Vector2>(sides);
        for (int i = 0; i < sides; i++)
        {
            float a = 2 * MathF.PI * i / sides + Tf.Rad(turnDegrees);
            float r = radius * (1 + (rng is null ? 0 : rng.Range(-wobble, wobble)));
            result.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return result;
    }

    /// <summary>
    /// Counter-clockwise when x0 &lt; x1 and z0 &lt; z1.
    /// </summary>
    public static List<Vector2> Rect(float x0, float z0, float x1, float z1) =>
        [new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)];

    /// <summary>Rotation that turns +y onto <paramref name="dir"/>.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        // dir must have unit length, since the dot product is taken as the cosine of the angle.
        var up = Vector3.UnitY;
        float dot = Vector3.Dot(up, dir);
        // Near the two poles the cross product is almost zero and cannot be normalised. Straight
        // up needs no turn; straight down takes a half turn about x, though any horizontal axis
        // would serve.
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // For dir = +x the axis is -z and the angle 90 degrees, which carries +y onto +x.
        var axis = Vector3.Normalize(Vector3.Cross(up, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// Expects rings of equal length with matching corners, and a convex body with localInside
    /// within it; otherwise AddFacing could turn some faces inward.
    /// </summary>
    private static void Solid(MeshBuilder mb, Matrix4x4 m, Vector3 colour, Vector3[] bottom, Vector3[] top, Vector3 localInside)
    {
        var b = bottom.Select(p => Vector3.Transform(p, m)).ToArray();
        var t = top.Select(p => Vector3.Transform(p, m)).ToArray();
        var inside = Vector3.Transform(localInside, m);
        int n = b.Length;
        // Each cap is a fan from corner 0, giving n - 2 triangles.
        for (int i = 1; i < n - 1; i++)
        {
            mb.AddFacing(b[0], b[i], b[i + 1], inside, colour);
            mb.AddFacing(t[0], t[i], t[i + 1], inside, colour);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            mb.AddQuadFacing(b[i], b[j], t[j], t[i], inside, colour);
        }
    }

    private static void Slab(MeshBuilder mb, Matrix4x4 m, Vector3 colour, Vector3[] outer, Vector3[] inner, Vector3 localInside)
    {
        var o = outer.Select(p => Vector3.Transform(p, m)).ToArray();
        var i2 = inner.Select(p => Vector3.Transform(p, m)).ToArray();
        var inside = Vector3.Transform(localInside, m);
        mb.AddQuadFacing(o[0], o[1], o[2], o[3], inside, colour);
        mb.AddQuadFacing(i2[0], i2[1], i2[2], i2[3], inside + (inside - (o[0] + o[2]) / 2) * 4, colour);
        // Closes the rim between the two sheets, with the fourth edge wrapping back to corner 0.
        for (int k = 0; k < 4; k++)
        {
            int j = (k + 1) % 4;
            mb.AddQuadFacing(o[k], o[j], i2[j], i2[k], inside, colour);
        }
    }

    /// <summary>
    /// Counterpart of MeshBuilder.AddFacing that takes a direction instead of an inside point. Only
    /// the sign of the dot product counts, so outward need not have unit length.
    /// </summary>
    private static void FaceAlong(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector3 colour)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0) (b, c) = (c, b);
        mb.AddTriangle(a, b, c, colour);
    }

    private static Vector3[] Ring(int sides, float radius, float y, float turnDegrees)
    {
        // Corner 0 lies on +x before the turn, so four sides give a diamond until turned by 45
        // degrees.
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = 2 * MathF.PI * i / sides + Tf.Rad(turnDegrees);
            ring[i] = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
        return ring;
    }

    /// <summary>
    /// Shoelace sum: positive when the corners run counter-clockwise with x to the right and z up.
    /// The unit square gives (0 + 1 + 1 + 0) / 2 = 1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float area = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    /// <summary>
    /// The plain average of the corners, not the centre of area, so closely spaced corners pull it
    /// towards them.
    /// </summary>
    private static Vector2 Centroid(IReadOnlyList<Vector2> poly)
    {
        var sum = Vector2.Zero;
        foreach (var p in poly) sum += p;
        return sum / poly.Count;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var result = new List<(int, int, int)>();
        // Indices of the corners not yet cut off. Each pass removes one ear, so n corners end as n
        // - 2 triangles, 6 for an outline of 8.
        var remaining = Enumerable.Range(0, poly.Count).ToList();
        int guard = 0;
        while (remaining.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                // Adding Count - 1 instead of subtracting 1 keeps the index from going negative at
                // k = 0.
                int ia = remaining[(k + remaining.Count - 1) % remaining.Count], ib = remaining[k], ic = remaining[(k + 1) % remaining.Count];
                var a = poly[ia]; var b = poly[ib]; var c = poly[ic];
                // Corners on a straight line give zero and are passed over too, as they would make
                // an empty triangle.
                if (Cross(b - a, c - b) <= 0) continue; // reflex corner
                bool blocked = false;
                foreach (int other in remaining)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    // A corner inside the candidate, or on its border, means the cut would cross
                    // the outline.
                    if (InTriangle(poly[other], a, b, c)) { blocked = true; break; }
                }
                if (blocked) continue;
                result.Add((ia, ib, ic));
                remaining.RemoveAt(k);
                clipped = true;
                // The neighbours have changed, so the search starts again from the first remaining
                // corner.
                break;
            }
            // When no ear is left the loop ends, and the triangles found so far are returned
            // without the rest.
            if (!clipped) break;
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    /// <summary>
    /// Positive when b turns left from a, with x to the right and z up.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
