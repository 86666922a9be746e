using System.Numerics;

namespace Mendwood.Engine.Physics;

internal static class RaySphere
{
    /// <summary>
    /// Distance along the ray to where it enters the sphere, or null when it misses, when the
    /// sphere lies behind the origin, or when the origin is inside the sphere (a ray cast finds
    /// surfaces it runs into, not shapes it starts in).
    /// </summary>
    public static float? Intersect(in Ray ray, Vector3 center, float radius)
    {
        if (radius <= 0f) return null;
        var toCenter = center - ray.Origin;
        float c = toCenter.LengthSquared() - radius * radius;
        if (c <= 0f) return null;
        float b = Vector3.Dot(toCenter, ray.Direction);
        if (b <= 0f) return null;
        float discriminant = b * b - c;
        if (discriminant < 0f) return null;
        return b - MathF.Sqrt(discriminant);
    }
}
