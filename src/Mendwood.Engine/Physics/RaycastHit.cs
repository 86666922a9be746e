using System.Numerics;

namespace Mendwood.Engine.Physics;

/// <summary>Where a ray cast met a shape.</summary>
public readonly record struct RaycastHit(CollisionSphere Sphere, Vector3 Point, float Distance)
{
    /// <summary>The node of the sphere that was hit.</summary>
    public Node Node => Sphere.Node;
}
