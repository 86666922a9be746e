using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Physics;

/// <summary>
/// A sphere for ray casts, in its node's space: the centre moves, turns and scales with the node,
/// and the radius scales by the largest axis of the node's world scale. Only shapes that are
/// active and enabled take part in ray casts.
/// </summary>
public sealed class CollisionSphere : Component
{
    /// <summary>The sphere's centre in the node's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>The sphere's radius in the node's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(Center);

    /// <summary>The sphere's radius in world units: the local radius times the node's largest scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).CollisionSpheres.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).CollisionSpheres.Remove(this);
}
