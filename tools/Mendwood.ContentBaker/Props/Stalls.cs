/*
 * Builds one market stall straight into the caller's mesh: counter, worktop, four posts, a striped
 * awning and a hanging fringe. Each part is placed in the stall's own space and then multiplied by
 * m, so m moves or turns the stall as a whole. The awning and the fringe share one strip layout
 * and one colour rule and must be changed together.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>Market stalls: a counter under a striped awning, goods on top.</summary>
public static class Stalls
{
    /// <summary>
    /// The counter is 2.2 wide and 1.0 deep in stall space, and +z is the front. Nothing is random,
    /// so equal arguments give equal geometry.
    /// </summary>
    public static void Stall(MeshBuilder mb, Matrix4x4 m, Vector3 stripeA, Vector3 stripeB, Vector3 counter)
    {
        Shapes.Box(mb, m, counter, 2.2f, 0.9f, 1.0f);
        // The worktop starts at 0.9, the height of the counter, and is wider and deeper so that it
        // overhangs it.
        Shapes.Box(mb, Tf.At(0, 0.9f, 0) * m, Colour.Lighter(counter, 0.15f), 2.35f, 0.1f, 1.1f);
        // Posts at negative z are 2.3 tall and the front ones 2.0, which leaves room for the
        // awning's slope.
        foreach (var (x, z) in new[] { (-1.05f, -0.45f), (1.05f, -0.45f), (-1.05f, 0.45f), (1.05f, 0.45f) })
            Shapes.Box(mb, Tf.At(x, 0, z) * m, Pal.WoodDark, 0.1f, z < 0 ? 2.3f : 2.0f, 0.1f);
        // Striped awning sloping towards the front.
        for (int i = 0; i < 6; i++)
        {
            // Strip centres: the 2.3 width is cut in six and 0.5 picks the middle of each, so i =
            // 0 gives about -0.96 and i = 5 about 0.96.
            float x = -1.15f + 2.3f / 6 * (i + 0.5f);
            // The tilt comes before the move, so each strip turns about its own origin and all six
            // stay in one plane.
            Shapes.Box(mb, Tf.RotX(18) * Tf.At(x, 2.05f, -0.1f) * m, i % 2 == 0 ? stripeA : stripeB, 2.3f / 6, 0.08f, 1.5f);
        }
        // Fringe along the front edge: one hanging point per strip, with the same x and the same
        // colour test so that each point continues its stripe.
        for (int i = 0; i < 6; i++)
        {
            float x = -1.15f + 2.3f / 6 * (i + 0.5f);
            // The three-sided cone narrows to radius 0 and is turned by 180 degrees, so its tip
            // hangs 0.22 below y = 1.9.
            Shapes.Prism(mb, Tf.RotX(180) * Tf.At(x, 1.9f, 0.62f) * m, i % 2 == 0 ? stripeA : stripeB, 3, 0.2f, 0, 0.22f, 90);
        }
    }
}
