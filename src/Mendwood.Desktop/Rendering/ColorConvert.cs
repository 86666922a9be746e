/*
 * Converts colours without keeping state: both ToRaylib overloads get their bytes from ToBytes,
 * while Rgb keeps the floats and drops alpha.
 */
using System.Numerics;

namespace Mendwood.Desktop.Rendering;

/// <summary>Engine colours (floats) to raylib's bytes and back.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alpha)
    {
        // Scales the colour's own alpha before byte conversion: 0.5 with alpha 0.5 becomes 0.25.
        var (r, g, b, a) = (c with { A = c.A * alpha }).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
}
