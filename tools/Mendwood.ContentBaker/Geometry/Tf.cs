/*
 * Builds System.Numerics transforms from plain numbers, with angles given in degrees and turned
 * into radians by Rad, so that callers can chain them: RotY(90) * At(1, 0, 0) turns a shape about
 * its own origin first and only then moves it.
 */
using System.Numerics;
namespace Mendwood.ContentBaker.Geometry;

/// <summary>Short names for placement matrices (row-vector convention: apply left to right).</summary>
public static class Tf
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    public static Matrix4x4 RotY(float degrees) => Matrix4x4.CreateRotationY(Rad(degrees));

    public static Matrix4x4 RotX(float degrees) => Matrix4x4.CreateRotationX(Rad(degrees));

    public static Matrix4x4 RotZ(float degrees) => Matrix4x4.CreateRotationZ(Rad(degrees));

    public static Matrix4x4 Scale(float s) => Matrix4x4.CreateScale(s);

    public static Matrix4x4 Scale(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    public static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// Agrees in direction with RotY: 90 degrees carries +X to −Z.
    /// </summary>
    public static Quaternion YawQuat(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(degrees));
}
