using System.Numerics;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>
/// The greys the UI pictures are drawn in. Faces are white so a tint shows true; lips and rims are
/// light greys so a tinted button gets a darker edge of its own colour; shadows are a cool dark grey.
/// </summary>
internal static class Palette
{
    public static readonly Vector3 White = Vector3.One;
    public static readonly Vector3 FaceBottom = new(0.93f);
    public static readonly Vector3 Lip = new(0.74f);
    public static readonly Vector3 Shadow = new(0.10f, 0.11f, 0.16f);

    /// <summary>A face that is white at the top and a touch greyer at the bottom, like soft light from above.</summary>
    public static Func<Vector2, Vector3> FaceGradient(float top, float bottom) => p =>
    {
        float t = Math.Clamp((p.Y - top) / (bottom - top), 0, 1);
        return Vector3.Lerp(White, FaceBottom, t * t);
    };
}
