/*
 * Parses six-digit hex strings into RGB vectors and blends such vectors in a straight line,
 * towards another colour, black or white. Blend amounts are not clamped, so one outside 0..1 can
 * push channels out of range.
 */
using System.Globalization;
using System.Numerics;

namespace Mendwood.Baking.Geometry;

/// <summary>sRGB colours as 0..1 vectors, written the way designers pick them (#rrggbb).</summary>
public static class Colour
{
    public static Vector3 Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length != 6) throw new ArgumentException($"not a #rrggbb colour: {hex}", nameof(hex));
        int value = int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // For #ff8000 the shifts give 255, 128 and 0, so the result is about (1, 0.502, 0).
        return new Vector3((value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF) / 255f;
    }

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Darker(Vector3 c, float amount) => c * (1 - amount);

    public static Vector3 Lighter(Vector3 c, float amount) => c + (Vector3.One - c) * amount;
}
