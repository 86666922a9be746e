using System.Numerics;

namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A convex four-cornered region of a frame, corners in order around it, in the frame's texture
/// coordinates as its shader sees them (0 to 1, x to the right, y up from the bottom). Corners may
/// lie outside the frame: only the part inside is drawn. For a shader with a vertex stage of its
/// own the quad is cut into <see cref="Columns"/> × <see cref="Rows"/> cells, bilinearly between its
/// corners, and the vertex stage runs at every cell's corners: a shader whose output changes slowly
/// across the quad may work it out there, once per corner, and let it be interpolated over the pixels.
/// </summary>
public readonly record struct FrameQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
{
    private readonly int columns, rows;

    /// <summary>Cells from A to B (and from D to C); at least 1.</summary>
    public int Columns
    {
        get => Math.Max(1, columns);
        init => columns = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(Columns), value, "A quad has at least one column.");
    }

    /// <summary>Cells from B to C (and from A to D); at least 1.</summary>
    public int Rows
    {
        get => Math.Max(1, rows);
        init => rows = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(Rows), value, "A quad has at least one row.");
    }

    /// <summary>The point at <paramref name="u"/> of the way from A to B (and D to C) and <paramref name="v"/> from A to D (and B to C).</summary>
    public Vector2 At(float u, float v) => Vector2.Lerp(Vector2.Lerp(A, B, u), Vector2.Lerp(D, C, u), v);

    /// <summary>True when <paramref name="point"/> lies inside the quad or on its edge.</summary>
    public bool Contains(Vector2 point)
    {
        float ab = Cross(A, B, point), bc = Cross(B, C, point), cd = Cross(C, D, point), da = Cross(D, A, point);
        return (ab >= 0 && bc >= 0 && cd >= 0 && da >= 0) || (ab <= 0 && bc <= 0 && cd <= 0 && da <= 0);
    }

    private static float Cross(Vector2 from, Vector2 to, Vector2 point) =>
        ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));
}
