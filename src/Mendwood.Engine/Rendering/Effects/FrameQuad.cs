using System.Numerics;

namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A convex four-cornered region of a frame, corners in order around it, in the frame's texture
/// coordinates as its shader sees them (0 to 1, x to the right, y up from the bottom). Corners may
/// lie outside the frame: only the part inside is drawn.
/// </summary>
public readonly record struct FrameQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
{
    /// <summary>True when <paramref name="point"/> lies inside the quad or on its edge.</summary>
    public bool Contains(Vector2 point)
    {
        float ab = Cross(A, B, point), bc = Cross(B, C, point), cd = Cross(C, D, point), da = Cross(D, A, point);
        return (ab >= 0 && bc >= 0 && cd >= 0 && da >= 0) || (ab <= 0 && bc <= 0 && cd <= 0 && da <= 0);
    }

    private static float Cross(Vector2 from, Vector2 to, Vector2 point) =>
        ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));
}
