using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Testing;

/// <summary>Scripted taps on the 3D scene for headless tests.</summary>
public static class HeadlessTapExtensions
{
    /// <summary>
    /// Presses the primary pointer where <paramref name="camera"/> shows <paramref name="worldPoint"/>,
    /// runs a frame, releases at the same place and runs another: a tap without movement.
    /// </summary>
    public static Vector2 TapWorld(this HeadlessHost host, Camera camera, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.WorldToScreenPoint(worldPoint);
        var point = new Vector2(screen.X, screen.Y);
        host.PointerDown(point);
        host.Step();
        host.PointerUp(point);
        host.Step();
        return point;
    }
}
