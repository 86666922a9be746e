/*
 * Renders one frame holding both a red quad in the scene and a green canvas image, then reads the
 * centre pixel to prove that depth left by the scene does not hide the UI.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class UIOverSceneTests
{
    [WindowFact]
    public void A_canvas_image_draws_over_a_screen_filling_quad_close_to_the_camera()
    {
        using var window = new ShotWindow(new WindowSize(200, 200), _ =>
        {
            // The last camera leaves depth written all over the screen, near its near plane.
            var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -1) }.AddComponent<EngineCamera>();
            camera.OrthographicSize = 2f;
            // The quad lies 1 unit in front of the camera, so its linear depth is (1 - 0.1) / (20
            // - 0.1), about 0.045: close enough to the near plane to beat nearly anything
            // depth-tested after it.
            camera.NearClip = 0.1f;
            camera.FarClip = 20f;
            var renderer = new Node("quad").AddComponent<Renderer>();
            // Corners at ±9 reach well past an orthographic size of 2 in a square window. Each
            // triangle is listed in both windings, so back-face culling cannot remove the quad.
            renderer.Mesh = EngineMesh.Create("quad", [new(-9, -9, 0), new(-9, 9, 0), new(9, 9, 0), new(9, -9, 0)], [[0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]]);
            renderer.Material = new Engine.Rendering.Material("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) };

            var canvas = new Node("canvas").AddComponent<Canvas>();
            var panel = new Node("panel", canvas.Node).AddComponent<UIRect>();
            panel.SetAnchorsCovering(Vector2.Zero, Vector2.One);
            panel.Node.AddComponent<Mendwood.Engine.UI.Image>().Color = new Color(0, 1, 0);
        });
        // Pure green means the image won; red would mean the quad's depth had rejected it.
        Assert.Equal((0, 255, 0), ShotWindow.At(window.Shot(), 0.5f, 0.5f));
    }
}
