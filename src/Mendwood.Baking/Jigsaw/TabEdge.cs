using System.Numerics;
using Mendwood.Baking.Geometry;

namespace Mendwood.Baking.Jigsaw;

/// <summary>The polyline of one cut between two grid corners: straight, or with a round jigsaw tab.</summary>
public static class TabEdge
{
    /// <summary>
    /// Points from <paramref name="from"/> to <paramref name="to"/>. <paramref name="side"/> is +1 or −1
    /// (which neighbour the tab pushes into) or 0 for a straight cut; <paramref name="depth"/> limits the
    /// tab to the room the neighbouring cells leave.
    /// </summary>
    public static List<Vector2> Build(Vector2 from, Vector2 to, int side, float depth, Rng rng)
    {
        var points = new List<Vector2> { from };
        if (side == 0)
        {
            points.Add(to);
            return points;
        }
        var along = to - from;
        float length = along.Length();
        var u = along / length;
        var n = new Vector2(-u.Y, u.X) * side;
        float size = MathF.Min(length, depth) * rng.Range(0.9f, 1.1f);
        float centre = rng.Range(0.45f, 0.55f);
        float wave = rng.Range(-0.03f, 0.03f);

        // dt: distance from the tab's centre along the cut, h: height off it, both in tab sizes.
        Vector2 At(float dt, float h) => from + u * (centre * length + dt * size) + n * (h * size);

        // A gentle wave up to the neck keeps the cut from looking ruled.
        points.Add(At(-0.3f, wave));
        points.Add(At(-0.14f, wave * 0.5f));
        points.Add(At(-0.08f, 0.03f));
        // The head: most of a circle, wider than its neck, so neighbours lock together.
        const float radius = 0.115f, height = 0.165f;
        for (int i = 0; i <= 14; i++)
        {
            float angle = float.DegreesToRadians(215f - 250f * i / 14f);
            points.Add(At(MathF.Cos(angle) * radius, height + MathF.Sin(angle) * radius));
        }
        points.Add(At(0.08f, 0.03f));
        points.Add(At(0.14f, -wave * 0.5f));
        points.Add(At(0.3f, -wave));
        points.Add(to);
        return points;
    }
}
