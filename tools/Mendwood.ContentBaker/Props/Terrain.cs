using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Props;

/// <summary>The ground every diorama stands on: a rounded slab with layered sides, islands, paths.</summary>
public static class Terrain
{
    public const float SlabRadius = 7.4f;

    /// <summary>The base plate: top colour (water, grass, snow, sand) over earth strata.</summary>
    public static BakeNode Slab(Vector3 top, Vector3 side, Vector3 band, Rng rng, float radius = SlabRadius)
    {
        var node = new BakeNode("Base");
        var outline = Shapes.Circle(18, radius, 10, rng, 0.025f);
        Shapes.Extrude(node.Mesh, Matrix4x4.Identity, top, side, outline, -1.5f, 0f, topInset: 0f);
        var bandOutline = outline.Select(p => p * 1.012f).ToList();
        Shapes.Extrude(node.Mesh, Matrix4x4.Identity, band, band, bandOutline, -0.6f, -0.02f);
        var foot = outline.Select(p => p * 0.93f).ToList();
        Shapes.Extrude(node.Mesh, Matrix4x4.Identity, side, Colour.Darker(side, 0.12f), foot, -2.1f, -1.5f);
        return node;
    }

    /// <summary>An island rising out of the water: sand shore, grass top.</summary>
    public static void Island(MeshBuilder mb, Matrix4x4 m, float radius, Rng rng, Vector3 shore, Vector3 top, int sides = 16)
    {
        var outline = Shapes.Circle(sides, radius, rng.Range(0, 30), rng, 0.09f);
        // A ring of surf where the shore meets the water.
        Shapes.Plate(mb, m, Pal.Foam, outline.Select(p => p * (1 + 0.28f / radius)).ToList(), 0.015f, 0.03f);
        Shapes.Extrude(mb, m, shore, Colour.Darker(shore, 0.08f), outline, -0.2f, 0.35f, topInset: 0.04f);
        var grass = outline.Select(p => p * 0.78f).ToList();
        Shapes.Extrude(mb, m, top, Colour.Darker(top, 0.1f), grass, 0.2f, 0.62f, topInset: 0.03f);
    }

    /// <summary>A flat lump of rock, roughened.</summary>
    public static void Rock(MeshBuilder mb, Matrix4x4 m, float size, Rng rng, Vector3? colour = null)
    {
        Shapes.Ball(mb, Tf.Scale(1, 0.65f, 1) * Tf.At(0, size * 0.25f, 0) * m, colour ?? Pal.Rock, size, rings: 3, segments: 6, jitter: 0.18f, rng: rng);
    }

    /// <summary>A path of flat stepping stones between two points on the ground.</summary>
    public static void SteppingStones(MeshBuilder mb, Vector3 from, Vector3 to, int count, Rng rng, Vector3 colour, float y)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Lerp(from, to, (i + 0.5f) / count);
            var stone = Shapes.Circle(6, rng.Range(0.28f, 0.36f), rng.Range(0, 60), rng, 0.15f);
            Shapes.Extrude(mb, Tf.At(p.X + rng.Range(-0.1f, 0.1f), y, p.Z + rng.Range(-0.1f, 0.1f)), colour, Colour.Darker(colour, 0.1f), stone, -0.02f, 0.05f);
        }
    }

    /// <summary>A little cluster of flowers: stems and round heads.</summary>
    public static void Flowers(MeshBuilder mb, Vector3 at, Rng rng, Vector3[] colours, int count = 5, float spread = 0.5f)
    {
        for (int i = 0; i < count; i++)
        {
            var p = at + new Vector3(rng.Range(-spread, spread), 0, rng.Range(-spread, spread));
            float h = rng.Range(0.18f, 0.32f);
            Shapes.Prism(mb, Tf.At(p), Pal.LeafDark, 4, 0.025f, 0.025f, h);
            Shapes.Ball(mb, Tf.At(p + new Vector3(0, h, 0)), colours[i % colours.Length], 0.09f, rings: 2, segments: 5);
        }
    }

    /// <summary>A fence run from a to b on the ground.</summary>
    public static void Fence(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 colour, float height = 0.6f)
    {
        float length = Vector3.Distance(a, b);
        int posts = Math.Max(2, (int)MathF.Round(length / 0.8f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(posts - 1));
            Shapes.Box(mb, Tf.At(p), colour, 0.12f, height, 0.12f);
        }
        var up1 = new Vector3(0, height * 0.45f, 0);
        var up2 = new Vector3(0, height * 0.8f, 0);
        Shapes.Beam(mb, colour, a + up1, b + up1, 0.045f, 4);
        Shapes.Beam(mb, colour, a + up2, b + up2, 0.045f, 4);
    }
}
