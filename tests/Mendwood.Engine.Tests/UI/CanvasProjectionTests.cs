using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class CanvasProjectionTests
{
    [Theory]
    [InlineData(0f, true, 0f)]      // flat overlay: the screen point itself
    [InlineData(45f, true, 100f)]   // tilted about y through (500, 500): x 100 to the right lies 100 deeper
    [InlineData(90f, false, 0f)]    // seen edge-on: no projection
    public void Screen_points_project_onto_the_rect_plane(float tiltDegrees, bool expected, float expectedZ)
    {
        using var scene = new UITestScene();
        var rect = scene.Rect("board", new Vector2(500, 500), new Vector2(300, 300));
        rect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tiltDegrees * MathF.PI / 180f);

        bool ok = CanvasProjection.ScreenToCanvasPoint(rect, new Vector2(600, 700), camera: null, out var point);

        Assert.Equal(expected, ok);
        if (!ok) return;
        Assert.Equal(600, point.X, 3);
        Assert.Equal(700, point.Y, 3);
        Assert.Equal(expectedZ, MathF.Abs(point.Z), 2);
    }
}
