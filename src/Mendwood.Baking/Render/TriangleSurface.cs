using System.Numerics;

namespace Mendwood.Baking.Render;

/// <summary>
/// How an imported triangle looks across its face: corner normals, corner colours (sRGB, straight
/// alpha; the material's base colour times the vertex colour), corner texture coordinates and the
/// base colour texture. A sample whose alpha falls below <see cref="AlphaCutoff"/> is not drawn; an
/// <see cref="Unlit"/> surface shows its colour as it is, whatever the light.
/// </summary>
public sealed record TriangleSurface(
    Vector3 NormalA, Vector3 NormalB, Vector3 NormalC,
    Vector4 ColourA, Vector4 ColourB, Vector4 ColourC,
    Vector2 UvA, Vector2 UvB, Vector2 UvC,
    SurfaceTexture? Texture, float AlphaCutoff, bool Unlit = false)
{
    /// <summary>The interpolated colour times the texture at the barycentric weights, or null where it is cut out.</summary>
    public Vector3? Albedo(float w0, float w1, float w2)
    {
        var c = ColourA * w0 + ColourB * w1 + ColourC * w2;
        if (Texture is { } texture) c *= texture.Sample(UvA * w0 + UvB * w1 + UvC * w2);
        if (c.W < AlphaCutoff) return null;
        return new Vector3(c.X, c.Y, c.Z);
    }

    public Vector3 Normal(float w0, float w1, float w2)
    {
        var n = NormalA * w0 + NormalB * w1 + NormalC * w2;
        float length = n.Length();
        return length > 1e-6f ? n / length : NormalA;
    }
}
