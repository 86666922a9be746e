using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Raylib_cs;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
[WindowTurn]
public sealed class UIOverSceneTests
{
    [WindowFact]
    public void A_canvas_image_draws_over_a_screen_filling_quad_close_to_the_camera()
    {
        string data = Path.Combine(Path.GetTempPath(), $"mendwood-uiover-{Guid.NewGuid():N}");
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
            host.Scenes.SetBuildList([new SceneDefinition(0, "over", _ =>
            {
                // The last camera leaves depth written all over the screen, near its near plane.
                var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -1) }.AddComponent<EngineCamera>();
                camera.OrthographicSize = 2f;
                camera.NearClip = 0.1f;
                camera.FarClip = 20f;
                var renderer = new Node("quad").AddComponent<Renderer>();
                renderer.Mesh = EngineMesh.Create("quad", [new(-9, -9, 0), new(-9, 9, 0), new(9, 9, 0), new(9, -9, 0)], [[0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]]);
                renderer.Material = new Engine.Rendering.Material("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) };

                var canvas = new Node("canvas").AddComponent<Canvas>();
                var panel = new Node("panel", canvas.Node).AddComponent<UIRect>();
                panel.SetAnchorsCovering(Vector2.Zero, Vector2.One);
                panel.Node.AddComponent<Mendwood.Engine.UI.Image>().Color = new Color(0, 1, 0);
            })]);
            host.Scenes.Load(0);
            for (int i = 0; i < 3; i++) host.RunFrame();
            Assert.True(host.CaptureScreen(shot));
            var image = Raylib.LoadImage(shot);
            try
            {
                var c = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
                Assert.Equal((0, 255, 0), (c.R, c.G, c.B));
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
