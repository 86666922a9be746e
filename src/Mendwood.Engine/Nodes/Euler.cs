using System.Numerics;

namespace Mendwood.Engine;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y: q = qY * qX * qZ. Read back in [0, 360);
/// with x between 90 and 270 the same rotation reads back as its equivalent with x outside that range.
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The rotation of Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>The Euler angles in degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors) that the angles come from.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            x = MathF.Asin(sinX);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: y and z turn about the same axis, so put it all in y.
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>Wraps an angle in degrees into [0, 360), mapping values a hair below 0 to 0.</summary>
    public static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f - 1e-4f) a = 0f;
        return a;
    }
}
