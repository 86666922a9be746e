using System.Numerics;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>A signed distance in pixels to a shape's edge: negative inside, positive outside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Shapes as signed distance functions over picture pixels (y down), and ways to combine them.</summary>
public static class Shapes2D
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with every corner rounded by <paramref name="radius"/>.</summary>
    public static Sdf RoundedRect(float x0, float y0, float x1, float y1, float radius)
    {
        var centre = new Vector2(x0 + x1, y0 + y1) * 0.5f;
        var half = new Vector2(x1 - x0, y1 - y0) * 0.5f - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A stroke from a to b with round caps, <paramref name="radius"/> half its width.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float radius) => p => SegmentDistance(p, a, b) - radius;

    /// <summary>A round-jointed stroke through the points.</summary>
    public static Sdf Polyline(float radius, params Vector2[] points)
    {
        var strokes = new Sdf[points.Length - 1];
        for (int i = 0; i < strokes.Length; i++) strokes[i] = Capsule(points[i], points[i + 1], radius);
        return Union(strokes);
    }

    /// <summary>A closed polygon (either winding), corners sharp; round it with <see cref="Grow"/>.</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistance(p, v[j], v[i]));
            // Even-odd crossing test on a ray towards +x.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) &&
                p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -best : best;
    };

    /// <summary>
    /// An arc stroke with round caps around <paramref name="centre"/>: from <paramref name="startDegrees"/>
    /// sweeping <paramref name="sweepDegrees"/> counter-clockwise as seen on screen (0° = right, 90° = up).
    /// </summary>
    public static Sdf Arc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float halfWidth)
    {
        float start = startDegrees * MathF.PI / 180, sweep = sweepDegrees * MathF.PI / 180;
        var end0 = centre + radius * ScreenDirection(start);
        var end1 = centre + radius * ScreenDirection(start + sweep);
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(-d.Y, d.X) - start;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            if (angle <= sweep) return MathF.Abs(d.Length() - radius) - halfWidth;
            return MathF.Min(Vector2.Distance(p, end0), Vector2.Distance(p, end1)) - halfWidth;
        };
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Sdf Star(Vector2 centre, int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / points;
            v[i] = centre + (i % 2 == 0 ? outer : inner) * ScreenDirection(angle);
        }
        return Polygon(v);
    }

    /// <summary>The unit vector at <paramref name="radians"/>, measured counter-clockwise on screen from the right.</summary>
    public static Vector2 ScreenDirection(float radians) => new(MathF.Cos(radians), -MathF.Sin(radians));

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var shape in shapes) d = MathF.Min(d, shape(p));
        return d;
    };

    /// <summary>A union whose seams are filleted over about <paramref name="k"/> pixels.</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => p =>
    {
        float da = a(p), db = b(p);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    };

    public static Sdf Subtract(Sdf shape, Sdf hole) => p => MathF.Max(shape(p), -hole(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown outwards by <paramref name="amount"/> pixels: convex corners come out round.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>A band of half-width <paramref name="halfWidth"/> along the shape's edge.</summary>
    public static Sdf Outline(Sdf shape, float halfWidth) => p => MathF.Abs(shape(p)) - halfWidth;

    public static Sdf Offset(Sdf shape, Vector2 by) => p => shape(p - by);

    /// <summary>The shape repeated <paramref name="count"/> times around <paramref name="centre"/>; one copy is drawn pointing right.</summary>
    public static Sdf AroundCentre(Sdf copy, Vector2 centre, int count) => p =>
    {
        var d = p - centre;
        float sector = MathF.Tau / count;
        float angle = MathF.Atan2(d.Y, d.X);
        float nearest = MathF.Round(angle / sector) * sector;
        float c = MathF.Cos(-nearest), s = MathF.Sin(-nearest);
        return copy(centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
    };

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float lengthSquared = ba.LengthSquared();
        float h = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0, 1) : 0;
        return (pa - ba * h).Length();
    }
}
