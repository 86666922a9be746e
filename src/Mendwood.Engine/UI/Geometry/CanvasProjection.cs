using System.Numerics;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.UI;

/// <summary>Maps screen points onto the planes of UI rects.</summary>
public static class CanvasProjection
{
    /// <summary>
    /// The world point where a screen point meets the plane of <paramref name="rect"/> (through its
    /// pivot, facing the node's forward axis). On a screen-overlay canvas the screen is the world seen
    /// straight along z, so no camera is needed. False when the plane is seen edge-on.
    /// </summary>
    public static bool ScreenToCanvasPoint(UIRect rect, Vector2 screenPoint, out Vector3 worldPoint)
        => Intersect(rect.Node, new Vector3(screenPoint, 0f), Vector3.UnitZ, wholeLine: true, out worldPoint);

    /// <summary>
    /// As above, with the camera of the press: a rect on a screen-overlay canvas ignores the camera;
    /// any other rect is reached along the camera's ray through the screen point.
    /// </summary>
    public static bool ScreenToCanvasPoint(UIRect rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        if (camera is null || IsOnOverlay(rect)) return ScreenToCanvasPoint(rect, screenPoint, out worldPoint);
        return RayToCanvasPoint(rect, camera.ScreenPointToRay(screenPoint), out worldPoint);
    }

    private static bool IsOnOverlay(UIRect rect) => Canvas.Of(rect.Node) is not null;

    /// <summary>Where <paramref name="ray"/> meets the plane of <paramref name="rect"/>, in front of its origin.</summary>
    public static bool RayToCanvasPoint(UIRect rect, Ray ray, out Vector3 worldPoint)
        => Intersect(rect.Node, ray.Origin, ray.Direction, wholeLine: false, out worldPoint);

    private static bool Intersect(Node node, Vector3 origin, Vector3 direction, bool wholeLine, out Vector3 worldPoint)
    {
        var planePoint = node.Position;
        var normal = node.Forward;
        float facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(normal, planePoint - origin) / facing;
        if (!wholeLine && t < 0f)
        {
            worldPoint = default;
            return false;
        }
        worldPoint = origin + direction * t;
        return true;
    }
}
