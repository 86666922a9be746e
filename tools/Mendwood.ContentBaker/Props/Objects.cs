/*
 * Adds small props to the caller's MeshBuilder, each built from a few primitive shapes. Parts are
 * laid out in the prop's local space, mostly standing on y = 0, and m then places the whole: a
 * local offset is written to the left of m so that it applies first. Shapes.Beam takes no matrix,
 * so its end points go through m beforehand and its thickness does not follow a scale in m. Sheep,
 * Bush and Campfire also pass the caller's Rng on to their shapes.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>Small recurring objects: wells, bridges, crates, lamps, animals and plants.</summary>
public static class Objects
{
    /// <summary>A stone well with a little roof and a bucket, standing on the origin.</summary>
    public static void Well(MeshBuilder mb, Matrix4x4 m, Vector3 stone, Vector3 roof, Vector3 water)
    {
        Shapes.Prism(mb, m, stone, 10, 0.95f, 0.9f, 0.75f);
        Shapes.Prism(mb, Tf.At(0, 0.75f, 0) * m, Colour.Darker(stone, 0.08f), 10, 0.98f, 0.98f, 0.12f);
        // The water ends at 0.88, just above the rim's top at 0.87, so that the rim does not cover
        // it.
        Shapes.Prism(mb, Tf.At(0, 0.8f, 0) * m, water, 10, 0.7f, 0.7f, 0.08f);
        // The posts reach 0.8 + 1.5 = 2.3, slightly into the roof that starts at 2.25, which
        // leaves no gap.
        foreach (float x in new[] { -0.8f, 0.8f })
            Shapes.Box(mb, Tf.At(x, 0.8f, 0) * m, Pal.WoodDark, 0.14f, 1.5f, 0.14f);
        Shapes.Beam(mb, Pal.Wood, Vector3.Transform(new Vector3(-0.85f, 1.9f, 0), m), Vector3.Transform(new Vector3(0.85f, 1.9f, 0), m), 0.07f, 6);
        Shapes.GableRoof(mb, Tf.At(0, 2.25f, 0) * m, roof, 2.1f, 1.4f, 0.7f, 0.1f);
        // The rope hangs from the crossbar at 1.9 down to 1.3, just inside the bucket, whose top
        // is at 1.05 + 0.26 = 1.31.
        Shapes.Beam(mb, Pal.Dark, Vector3.Transform(new Vector3(0.1f, 1.9f, 0), m), Vector3.Transform(new Vector3(0.1f, 1.3f, 0), m), 0.02f, 3);
        Shapes.Prism(mb, Tf.At(0.1f, 1.05f, 0) * m, Pal.Wood, 7, 0.15f, 0.19f, 0.26f);
    }

    /// <summary>An arched plank bridge along x, spanning <paramref name="length"/>, on the origin.</summary>
    public static void ArchBridge(MeshBuilder mb, Matrix4x4 m, float length, float width, float rise, Vector3 plank, Vector3 rail)
    {
        // Rounds down, then the planks are stretched to fill the span: length 3 gives 9 planks at
        // a spacing of 0.333, each 0.307 long with a small gap. A length of at least 0.32 is
        // needed to get a plank.
        int planks = (int)(length / 0.32f);
        for (int i = 0; i < planks; i++)
        {
            float t = (i + 0.5f) / planks;
            float x = -length / 2 + t * length;
            float y = rise * MathF.Sin(MathF.PI * t);
            // The slope of the arch y = rise * sin(πt) with x running over length, in degrees
            // because RotZ expects them. It is steepest near the ends and 0 at t = 0.5. The
            // rotation comes before the move so that each plank tilts in place.
            float slope = MathF.Atan(rise * MathF.PI / length * MathF.Cos(MathF.PI * t)) * 180 / MathF.PI;
            Shapes.Box(mb, Tf.RotZ(slope) * Tf.At(x, y, 0) * m, i % 2 == 0 ? plank : Colour.Lighter(plank, 0.08f), length / planks * 0.92f, 0.1f, width);
        }
        foreach (float z in new[] { -width / 2, width / 2 })
        {
            Vector3 prev = default;
            for (int i = 0; i <= 6; i++)
            {
                float t = i / 6f;
                var p = new Vector3(-length / 2 + t * length, rise * MathF.Sin(MathF.PI * t), z);
                var top = Vector3.Transform(p + new Vector3(0, 0.6f, 0), m);
                Shapes.Beam(mb, rail, Vector3.Transform(p, m), top, 0.05f, 4);
                // The first post has no predecessor; without the check a rail would run to it from
                // the world origin. Seven posts thus give six rail pieces per side.
                if (i > 0) Shapes.Beam(mb, rail, prev, top, 0.04f, 4);
                prev = top;
            }
        }
    }

    public static void Crate(MeshBuilder mb, Matrix4x4 m, float size, Vector3 colour)
    {
        Shapes.Box(mb, m, colour, size, size, size);
        // The band covers heights 0.42 to 0.56 of size and stands out by 2 % of size on each side,
        // so its faces do not coincide with the crate's.
        Shapes.Box(mb, Tf.At(0, size * 0.42f, 0) * m, Colour.Darker(colour, 0.15f), size * 1.04f, size * 0.14f, size * 1.04f);
    }

    public static void Barrel(MeshBuilder mb, Matrix4x4 m, float height, Vector3 colour)
    {
        // Two frustums meet at half height, where the barrel is widest. For height 1 the radius is
        // 0.36 there and 0.306 at both ends. The hoops, at 0.20 to 0.26 and 0.74 to 0.80, mirror
        // each other.
        float r = height * 0.36f;
        Shapes.Prism(mb, m, colour, 9, r * 0.85f, r, height / 2);
        Shapes.Prism(mb, Tf.At(0, height / 2, 0) * m, colour, 9, r, r * 0.85f, height / 2);
        Shapes.Prism(mb, Tf.At(0, height * 0.2f, 0) * m, Pal.Slate, 9, r * 0.97f, r * 1.02f, height * 0.06f);
        Shapes.Prism(mb, Tf.At(0, height * 0.74f, 0) * m, Pal.Slate, 9, r * 1.02f, r * 0.97f, height * 0.06f);
    }

    public static void LampPost(MeshBuilder mb, Matrix4x4 m, Vector3 pole, Vector3 light)
    {
        Shapes.Prism(mb, m, pole, 6, 0.14f, 0.1f, 0.2f);
        Shapes.Prism(mb, Tf.At(0, 0.2f, 0) * m, pole, 5, 0.05f, 0.05f, 1.6f);
        // Starts 0.05 below the pole's top at 1.8 so the two overlap; the cap above begins exactly
        // where the light ends, at 2.03.
        Shapes.Prism(mb, Tf.At(0, 1.75f, 0) * m, light, 6, 0.14f, 0.18f, 0.28f);
        Shapes.Prism(mb, Tf.At(0, 2.03f, 0) * m, pole, 6, 0.22f, 0, 0.18f);
    }

    public static void Sheep(MeshBuilder mb, Matrix4x4 m, Rng rng)
    {
        // Scaling comes before the move, so the body stretches about its own centre and stays at
        // height 0.5. The head goes on the +x end.
        Shapes.Ball(mb, Tf.Scale(1.3f, 0.85f, 0.9f) * Tf.At(0, 0.5f, 0) * m, Pal.White, 0.36f, 3, 7, 0.08f, rng);
        Shapes.CentredBox(mb, Tf.At(0.5f, 0.6f, 0) * m, Pal.Dark, 0.24f, 0.24f, 0.22f);
        foreach (var (x, z) in new[] { (-0.25f, -0.15f), (-0.25f, 0.15f), (0.25f, -0.15f), (0.25f, 0.15f) })
            Shapes.Box(mb, Tf.At(x, 0, z) * m, Pal.Dark, 0.08f, 0.3f, 0.08f);
    }

    public static void Bush(MeshBuilder mb, Matrix4x4 m, float size, Rng rng, Vector3 colour)
    {
        Shapes.Ball(mb, Tf.At(0, size * 0.45f, 0) * m, colour, size * 0.55f, 3, 6, 0.12f, rng, squash: 0.8f);
        Shapes.Ball(mb, Tf.At(size * 0.4f, size * 0.3f, size * 0.15f) * m, Colour.Darker(colour, 0.07f), size * 0.38f, 3, 6, 0.12f, rng, squash: 0.8f);
    }

    public static void Mushroom(MeshBuilder mb, Matrix4x4 m, float size, Vector3 cap)
    {
        Shapes.Prism(mb, m, Pal.Cream, 6, size * 0.18f, size * 0.14f, size * 0.5f);
        // The cap starts at 0.45 of size while the stalk reaches 0.5, so they join without a gap;
        // the total height is 0.8 of size.
        Shapes.Prism(mb, Tf.At(0, size * 0.45f, 0) * m, cap, 8, size * 0.45f, 0.05f * size, size * 0.35f);
    }

    public static void Cactus(MeshBuilder mb, Matrix4x4 m, float height, Vector3 colour)
    {
        Shapes.Prism(mb, m, colour, 7, 0.2f, 0.17f, height);
        // The ball has the trunk's top radius, 0.17, and rounds off its end. Only heights follow
        // the height parameter; radii and the arm's reach are fixed.
        Shapes.Ball(mb, Tf.At(0, height, 0) * m, colour, 0.17f, 2, 7);
        Shapes.Beam(mb, colour, Vector3.Transform(new Vector3(0, height * 0.45f, 0), m), Vector3.Transform(new Vector3(0.35f, height * 0.5f, 0), m), 0.1f, 6);
        Shapes.Prism(mb, Tf.At(0.35f, height * 0.48f, 0) * m, colour, 6, 0.11f, 0.1f, height * 0.35f);
        Shapes.Ball(mb, Tf.At(0.35f, height * 0.83f, 0) * m, colour, 0.1f, 2, 6);
    }

    public static void HayBale(MeshBuilder mb, Matrix4x4 m, float radius)
    {
        // A round bale lying on its side, along z.
        Shapes.Prism(mb, Tf.RotX(90) * Tf.At(0, radius, radius * 0.7f) * m, Pal.Hay, 9, radius, radius, radius * 1.4f);
        Shapes.Prism(mb, Tf.RotX(90) * Tf.At(0, radius, radius * 0.72f) * m, Colour.Darker(Pal.Hay, 0.1f), 9, radius * 0.6f, radius * 0.6f, radius * 0.02f + 0.02f);
    }

    /// <summary>A wheel facing ±z, centred on the origin.</summary>
    public static void Wheel(MeshBuilder mb, Matrix4x4 m, float radius, Vector3 colour)
    {
        // The shift by half the thickness happens before the turn, while the axis is still y, so
        // the wheel ends up centred on z = 0. The hub is 0.18 thick against 0.12 and shows 0.03 on
        // either side.
        Shapes.Prism(mb, Tf.At(0, -0.06f, 0) * Tf.RotX(90) * m, colour, 10, radius, radius, 0.12f);
        Shapes.Prism(mb, Tf.At(0, -0.09f, 0) * Tf.RotX(90) * m, Pal.Dark, 6, radius * 0.25f, radius * 0.25f, 0.18f);
    }

    /// <summary>A pennant flag node: the pivot is on its pole's top, the cloth points along +x.</summary>
    public static void Pennant(MeshBuilder mb, Vector3 colour, float size)
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(0, -size * 0.6f, 0);
        var c = new Vector3(size, -size * 0.3f, 0);
        mb.AddTriangle(a, b, c, colour);
        // The same triangle with reversed winding, facing −z, so the cloth can be seen from behind
        // as well.
        mb.AddTriangle(a, c, b, Colour.Darker(colour, 0.12f));
    }

    public static void Campfire(MeshBuilder mb, Matrix4x4 m, Rng rng)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight stones at steps of 45 degrees; i = 2 lands on +z.
            float a = MathF.PI * 2 * i / 8;
            Terrain.Rock(mb, Tf.At(MathF.Cos(a) * 0.55f, 0, MathF.Sin(a) * 0.55f) * m, 0.2f, rng, Pal.StoneDark);
        }
        Shapes.Beam(mb, Pal.WoodDark, Vector3.Transform(new Vector3(-0.35f, 0.08f, -0.2f), m), Vector3.Transform(new Vector3(0.35f, 0.12f, 0.2f), m), 0.08f, 5);
        Shapes.Beam(mb, Pal.Wood, Vector3.Transform(new Vector3(-0.3f, 0.12f, 0.25f), m), Vector3.Transform(new Vector3(0.3f, 0.1f, -0.25f), m), 0.08f, 5);
        Shapes.Prism(mb, Tf.At(0, 0.1f, 0) * m, Pal.Orange, 5, 0.3f, 0, 0.75f, 10);
        Shapes.Prism(mb, Tf.At(0.05f, 0.12f, 0.03f) * m, Pal.Yellow, 5, 0.17f, 0, 0.5f, 40);
    }
}
