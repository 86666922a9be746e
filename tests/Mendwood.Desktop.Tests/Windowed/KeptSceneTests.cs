using System.Numerics;
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Rendering.Effects;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMaterial = Mendwood.Engine.Rendering.Material;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// The still part of a 3D scene is drawn once and copied with its depth; what moves is drawn over it
/// each frame. The window must show what drawing everything would: the capture (drawn offscreen,
/// every mesh every time) is the reference.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptSceneTests
{
    /// <summary>Reads the window's frame back as the last pass draws, before it is shown.</summary>
    private sealed class WindowReadBack : IDrawPass, IDisposable
    {
        public Raylib_cs.Image Last;

        public void Sign(EngineHost host, ref FrameSignature signature) { }

        public void Draw(EngineHost host, int pixelWidth, int pixelHeight)
        {
            if (GlFramebuffers.CurrentDraw() != 0) return; // a capture, not the window
            Rlgl.DrawRenderBatchActive();
            Dispose();
            Last = Raylib.LoadImageFromScreen();
        }

        public void Dispose()
        {
            if (Last.Width > 0) Raylib.UnloadImage(Last);
            Last = default;
        }
    }

    private sealed record Scene(Renderer Wall, Renderer Mover, Renderer Backdrop);

    /// <summary>
    /// Two cameras as a diorama has: a still backdrop camera, then one that clears only depth and
    /// sees a still red wall in front of a big blue block that sways, and a see-through part over the block.
    /// </summary>
    private static Scene BuildScene()
    {
        var back = new Node("backdrop camera") { LocalPosition = new Vector3(0, -100, -10) }.AddComponent<EngineCamera>();
        back.Depth = -1;
        back.CullingMask = RenderLayers.MaskOf(5);
        back.OrthographicSize = 4f;
        back.ClearColor = new Color(0.2f, 0.6f, 1f);
        var backdrop = Box("backdrop", new Vector3(0, -100, 5), 6f, new EngineMaterial("sky", ShaderKind.Unlit) { Color = new Color(0.9f, 0.8f, 0.3f) });
        backdrop.Node.Layer = 5;

        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
        camera.ClearMode = ClearMode.DepthOnly;
        camera.CullingMask = RenderLayers.MaskOf(0);
        camera.OrthographicSize = 4f;
        var light = new Node("light").AddComponent<DirectionalLight>();
        light.Color = new Color(0.5f, 0.5f, 0.5f);

        Renderer wall = Box("wall", new Vector3(-1f, 0, 0), 1.5f, new EngineMaterial("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) });
        Renderer mover = Box("mover", MoverAt(0), 3f, new EngineMaterial("lit blue") { Color = new Color(0.2f, 0.3f, 1f) });
        Box("see-through", new Vector3(1.2f, 1.2f, 0), 1f, new EngineMaterial("shadow", ShaderKind.Shadow) { Color = new Color(0, 0, 0, 0.5f) });
        return new Scene(wall, mover, backdrop);
    }

    /// <summary>
    /// Off the middle, so a depth copy placed upside down would miss it; nearer and farther by turns,
    /// so where its depth was not copied the last frame's nearer depth would hide it.
    /// </summary>
    private static Vector3 MoverAt(int frame) => new(0.3f, 0.8f, 2f + 0.5f * (frame % 2));

    private static Renderer Box(string name, Vector3 at, float size, EngineMaterial material)
    {
        var renderer = new Node(name) { LocalPosition = at }.AddComponent<Renderer>();
        renderer.Mesh = Sampler.LowPolyShapes.Cube(size);
        renderer.Material = material;
        return renderer;
    }

    [WindowFact]
    public void The_window_shows_the_same_frame_as_drawing_everything_while_part_of_the_scene_moves()
    {
        string data = Directory.CreateTempSubdirectory("mendwood-kept-").FullName;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = data,
                Silent = true,
                Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
            });
            var scene3D = new Scene3DPass(host);
            using var readBack = new WindowReadBack();
            host.AddPass(scene3D);
            host.AddPass(readBack);
            Scene? scene = null;
            host.Scenes.SetBuildList([new SceneDefinition(0, "kept", _ => scene = BuildScene())]);
            host.Scenes.Load(0);
            host.Frame(1f / 60f);

            int frame = 0;
            void Sway(int frames)
            {
                for (int i = 0; i < frames; i++, frame++)
                {
                    scene!.Mover.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.02f * (frame % 7));
                    scene.Mover.Node.LocalPosition = MoverAt(frame);
                    host.Frame(1f / 60f);
                }
            }

            Sway(30);
            long presents = scene3D.KeptPresents;
            Sway(5);
            Assert.Equal(presents + 5, scene3D.KeptPresents); // the still part is copied, not drawn
            AssertSameAsDrawingEverything(host, readBack, data, "swaying");

            // A still mesh that changes shows the change at once, and is kept again once it rests.
            scene!.Wall.Material!.Color = new Color(0, 1, 0);
            Sway(1);
            AssertSameAsDrawingEverything(host, readBack, data, "changed");
            Sway(20);
            AssertSameAsDrawingEverything(host, readBack, data, "kept again");
            Raylib_cs.Image shown = readBack.Last;
            var centre = Raylib.GetImageColor(shown, (int)(shown.Width * (0.5f - 1f / 4.5f)), shown.Height / 2);
            Assert.Equal((0, 255, 0), (centre.R, centre.G, centre.B)); // the wall hides the block behind it

            // The backdrop camera's own change reaches the window too.
            scene.Backdrop.Material!.Color = new Color(0.1f, 0.9f, 0.4f);
            Sway(1);
            AssertSameAsDrawingEverything(host, readBack, data, "backdrop changed");

            // A screen without 3D lets the picture's memory go after a while.
            Assert.True(scene3D.HoldsKeptPicture);
            foreach (EngineCamera camera in host.Scenes.FindAllActive<EngineCamera>()) camera.Enabled = false;
            for (int i = 0; i < 3 * 60; i++) host.Frame(1f / 60f);
            Assert.False(scene3D.HoldsKeptPicture);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void AssertSameAsDrawingEverything(DesktopHost host, WindowReadBack readBack, string data, string when)
    {
        string shot = Path.Combine(data, $"{when}.png");
        Assert.True(host.CaptureScreen(shot));
        Raylib_cs.Image reference = Raylib.LoadImage(shot);
        try
        {
            Raylib_cs.Image window = readBack.Last;
            Assert.Equal((reference.Width, reference.Height), (window.Width, window.Height));
            int differing = 0;
            for (int y = 0; y < window.Height; y++)
                for (int x = 0; x < window.Width; x++)
                {
                    var a = Raylib.GetImageColor(window, x, y);
                    var b = Raylib.GetImageColor(reference, x, y);
                    if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
                }
            Assert.True(differing == 0, $"{when}: {differing} pixels of the window differ from drawing everything");
        }
        finally
        {
            Raylib.UnloadImage(reference);
        }
    }
}
