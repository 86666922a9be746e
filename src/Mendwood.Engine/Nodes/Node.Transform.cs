using System.Numerics;

namespace Mendwood.Engine;

// Transform: local position / rotation / scale, with the world matrix cached and invalidated down the
// subtree on change. Left-handed: +x right, +y up, +z forward. Matrices are System.Numerics row-vector
// matrices (v' = v * M), so local-to-world is Scale * Rotation * Translation * ParentLocalToWorld.
public sealed partial class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private int transformVersion;

    /// <summary>
    /// Changes whenever this node's world transform may have changed (its own or an ancestor's local
    /// transform, or its parent). Caches compare it instead of the matrix.
    /// </summary>
    public int TransformVersion
    {
        get
        {
            // Reading settles the cache so the next change is guaranteed to bump the counter again.
            EnsureWorld();
            return transformVersion;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformChanged(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkTransformChanged(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformChanged(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkTransformChanged();
        }
    }

    /// <summary>World rotation: the parents' rotations composed with the local one (scale ignored).</summary>
    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            MarkTransformChanged();
        }
    }

    /// <summary>World scale as the product of the local scales (exact unless rotated parents skew it).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>From the node's local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return localToWorld; }
    }

    /// <summary>From world space to the node's local space.</summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The node's forward direction (its local +z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The node's right direction (its local +x) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The node's up direction (its local +y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A point of the node's local space in world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>A world point in the node's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into world space (scale does not affect it).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>A world direction in the node's local space (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a local vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkTransformChanged();
    }

    /// <summary>Turns the node so its forward (+z) points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget, Vector3? worldUp = null)
    {
        var forward = worldTarget - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: any right-angle axis will do.
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, forward);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes (z, then x, then y).</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Rotates about a world axis through a world point, moving and turning the node.</summary>
    public void RotateAround(Vector3 worldPoint, Vector3 worldAxis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * (MathF.PI / 180f));
        Position = worldPoint + Vector3.Transform(Position - worldPoint, q);
        Rotation = q * Rotation;
    }

    private void MarkTransformChanged(bool force = false)
    {
        // A dirty node's subtree is dirty too, so the walk can stop there.
        if (worldDirty && !force) return;
        worldDirty = true;
        transformVersion++;
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkTransformChanged(force);
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            parent.EnsureWorld();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }
        worldDirty = false;
    }
}
