/*
 * Checks which winding order the renderer treats as a front face. The same square is drawn twice,
 * each time in a window of its own, with only the index order changed, and the centre pixel tells
 * whether it was drawn.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class FaceCullingTests
{
    // A square at z = 0 in front of a camera at z = −10 looking along +z.
    private static readonly Vector3[] Square = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];

    [WindowFact]
    public void Faces_turned_to_the_camera_are_drawn_and_faces_turned_away_are_culled()
    {
        // Clockwise seen from the camera is the engine's front (the way model files arrive).
        var facing = EngineMesh.Create("facing", Square, [[0, 1, 2, 0, 2, 3]]);
        // Swapping the last two indices of each triangle (0, 1, 2 becomes 0, 2, 1) reverses its
        // winding while the corners stay put.
        var away = EngineMesh.Create("away", Square, [[0, 2, 1, 0, 3, 2]]);

        Assert.Equal((255, 0, 0), CentrePixel(facing));
        Assert.Equal((255, 255, 255), CentrePixel(away));
    }

    /// <summary>
    /// Unlit red on a white clear colour gives exact values: red means drawn, white means culled.
    /// </summary>
    private static (int R, int G, int B) CentrePixel(EngineMesh mesh)
    {
        using var window = new ShotWindow(new WindowSize(200, 200), _ =>
        {
            var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
            camera.OrthographicSize = 2f;
            camera.ClearColor = new Color(1, 1, 1);
            var renderer = new Node("square").AddComponent<Renderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Engine.Rendering.Material("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) };
        });
        return ShotWindow.At(window.Shot(), 0.5f, 0.5f);
    }
}
