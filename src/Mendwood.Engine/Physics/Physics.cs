using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Physics;

/// <summary>Ray casts against the collision shapes of the current host's scenes.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest shape the ray runs into within <paramref name="maxDistance"/>, among active and
    /// enabled shapes on nodes whose layer is in <paramref name="layerMask"/>. Shapes that contain
    /// the ray's origin are not hit. Equal distances go to the shape enabled first.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = RenderLayers.DefaultRaycastLayers)
    {
        hit = default;
        if (EngineHost.Current is not { } host) return false;
        return Raycast(host, ray, maxDistance, out hit, layerMask);
    }

    /// <summary>The nearest sphere on <paramref name="ray"/> within <paramref name="maxDistance"/> whose node's layer is in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(EngineHost host, Ray ray, float maxDistance, out RaycastHit hit, int layerMask = RenderLayers.DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var spheres = EnabledComponents.Of(host).CollisionSpheres;
        for (int i = 0; i < spheres.Count; i++)
        {
            var sphere = spheres[i];
            if (!sphere.IsActiveAndEnabled || !RenderLayers.Contains(layerMask, sphere.Node.Layer)) continue;
            if (RaySphere.Intersect(ray, sphere.WorldCenter, sphere.WorldRadius) is { } distance && distance <= best
                && (!found || distance < best))
            {
                best = distance;
                hit = new RaycastHit(sphere, ray.GetPoint(distance), distance);
                found = true;
            }
        }
        return found;
    }
}
