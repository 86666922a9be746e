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
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Node.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    protected override void OnEnabled() => EnabledComponents.Of(Host).CollisionSpheres.Add(this);

    protected override void OnDisabled() => EnabledComponents.Of(Host).CollisionSpheres.Remove(this);
}
