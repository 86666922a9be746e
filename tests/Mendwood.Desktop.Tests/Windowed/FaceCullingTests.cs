using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
[WindowTurn]
public sealed class FaceCullingTests
{
    // A square at z = 0 in front of a camera at z = −10 looking along +z.
    private static readonly Vector3[] Square = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];

    [WindowFact]
    public void Faces_turned_to_the_camera_are_drawn_and_faces_turned_away_are_culled()
    {
        // Clockwise seen from the camera is the engine's front (the way model files arrive).
        var facing = EngineMesh.Create("facing", Square, [[0, 1, 2, 0, 2, 3]]);
        var away = EngineMesh.Create("away", Square, [[0, 2, 1, 0, 3, 2]]);

        Assert.Equal((255, 0, 0), CentrePixel(facing));
        Assert.Equal((255, 255, 255), CentrePixel(away));
    }

    private static (int R, int G, int B) CentrePixel(EngineMesh mesh)
    {
        string data = Path.Combine(Path.GetTempPath(), $"mendwood-cull-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "shot.png");
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = data,
                Silent = true,
                Window = new WindowOptions { Hidden = true, Requested = new WindowSize(200, 200) },
            });
            StandardPasses.Install(host);
            host.Scenes.SetBuildList([new SceneDefinition(0, "cull", _ =>
            {
                var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
                camera.OrthographicSize = 2f;
                camera.ClearColor = new Color(1, 1, 1);
                var renderer = new Node("square").AddComponent<Renderer>();
                renderer.Mesh = mesh;
                renderer.Material = new Engine.Rendering.Material("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) };
            })]);
            host.Scenes.Load(0);
            for (int i = 0; i < 3; i++) host.RunFrame();
            Assert.True(host.CaptureScreen(shot));
            var image = Raylib.LoadImage(shot);
            try
            {
                var c = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                return (c.R, c.G, c.B);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
