using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>Houses and their details. The home view looks from −x, +z, so doors and windows face there.</summary>
public static class Buildings
{
    public sealed record HouseStyle(Vector3 Wall, Vector3 Roof, Vector3 Trim, Vector3 Door, Vector3 Window, bool Chimney = true, Vector3? RoofCap = null);

    /// <summary>A cottage on the origin: walls, gable roof along x, door on +z, windows on +z and −x.</summary>
    public static void House(MeshBuilder mb, Matrix4x4 m, HouseStyle style, float width, float depth, float wallHeight, float roofHeight)
    {
        Shapes.Box(mb, m, style.Trim, width + 0.12f, 0.18f, depth + 0.12f);
        Shapes.Box(mb, Tf.At(0, 0.18f, 0) * m, style.Wall, width, wallHeight - 0.18f, depth);
        Shapes.GableRoof(mb, Tf.At(0, wallHeight, 0) * m, style.Roof, width + 0.45f, depth + 0.5f, roofHeight);
        if (style.RoofCap is Vector3 cap)
        {
            // Snow or thatch lying on the roof.
            Shapes.GableRoof(mb, Tf.At(0, wallHeight + 0.1f, 0) * m, cap, width + 0.4f, depth + 0.42f, roofHeight, 0.08f);
        }
        Door(mb, Tf.At(width * 0.18f, 0.18f, depth / 2) * m, style);
        Window(mb, Tf.At(-width * 0.22f, wallHeight * 0.52f, depth / 2) * m, style);
        Window(mb, Tf.RotY(-90) * Tf.At(-width / 2, wallHeight * 0.52f, 0) * m, style);
        if (style.Chimney)
        {
            Shapes.Box(mb, Tf.At(width * 0.28f, wallHeight + roofHeight * 0.35f, -depth * 0.18f) * m, style.Trim, 0.38f, roofHeight * 0.85f, 0.38f);
            Shapes.Box(mb, Tf.At(width * 0.28f, wallHeight + roofHeight * 1.2f, -depth * 0.18f) * m, Colour.Darker(style.Trim, 0.15f), 0.46f, 0.12f, 0.46f);
        }
    }

    /// <summary>A door standing on the origin, facing +z, slightly proud of the wall.</summary>
    public static void Door(MeshBuilder mb, Matrix4x4 m, HouseStyle style, float width = 0.5f, float height = 0.85f)
    {
        Shapes.Box(mb, Tf.At(0, 0, 0.02f) * m, style.Trim, width + 0.12f, height + 0.08f, 0.06f);
        Shapes.Box(mb, Tf.At(0, 0, 0.05f) * m, style.Door, width, height, 0.06f);
    }

    /// <summary>A framed window centred on the origin, facing +z.</summary>
    public static void Window(MeshBuilder mb, Matrix4x4 m, HouseStyle style, float size = 0.42f)
    {
        Shapes.Box(mb, Tf.At(0, -size / 2 - 0.05f, 0.02f) * m, style.Trim, size + 0.1f, size + 0.1f, 0.06f);
        Shapes.Box(mb, Tf.At(0, -size / 2, 0.05f) * m, style.Window, size, size, 0.05f);
        Shapes.Box(mb, Tf.At(0, -size / 2, 0.08f) * m, style.Trim, 0.04f, size, 0.03f);
    }

    /// <summary>A round tower of stacked frustums, optionally striped.</summary>
    public static float Tower(MeshBuilder mb, Matrix4x4 m, float radiusBottom, float radiusTop, float height, int bands, Vector3 a, Vector3 b, int sides = 10)
    {
        float y = 0;
        for (int i = 0; i < bands; i++)
        {
            float t0 = i / (float)bands, t1 = (i + 1) / (float)bands;
            float r0 = radiusBottom + (radiusTop - radiusBottom) * t0, r1 = radiusBottom + (radiusTop - radiusBottom) * t1;
            Shapes.Prism(mb, Tf.At(0, y, 0) * m, i % 2 == 0 ? a : b, sides, r0, r1, height / bands);
            y += height / bands;
        }
        return y;
    }
}
