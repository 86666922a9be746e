using System.Numerics;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// The engine's world is left-handed (+z forward); raylib's is right-handed. Mirroring z maps one onto
/// the other — and undoes the z flip the model loader applied, so models show as authored.
/// </summary>
internal static class SpaceMirror
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as a raylib model transform (mirrored, column-major).</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);
}
