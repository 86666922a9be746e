/*
 * Opens a hidden 270 × 480 window on scenes built in code and checks what reaches the screen, and
 * how sound behaves with or without a device. The drawing tests run a few frames, capture them to
 * a PNG, load it back and compare pixels at points given as fractions of the image. Those points
 * are worked out from world positions through the camera's size, so moving a shape or changing the
 * camera means changing the samples too. Each test has a temporary folder, deleted only after the
 * host inside the try block has been disposed.
 */
using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Raylib_cs;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineImage = Mendwood.Engine.UI.Image;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class RenderWindowTests
{
    /// <summary>
    /// The log goes into the test's own folder, where the audio test reads it back. That test is
    /// the only one to pass silent: false.
    /// </summary>
    private static DesktopHost OpenHost(string data, bool silent = true) => new(new DesktopHostOptions
    {
        DataDirectory = data,
        LogFile = Path.Combine(data, "log.txt"),
        Silent = silent,
        Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
    });

    private static string TempFolder() => Directory.CreateTempSubdirectory("mendwood-render-").FullName;

    /// <summary>
    /// Sky-blue background; an unlit red cube in the middle; a lit white cube lower down lit from
    /// straight ahead; a translucent black square to the right; a green UI panel at the top left.
    /// </summary>
    private static void BuildScene()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
        // Half the view's height: 8 units from top to bottom and, at 270 × 480, 4.5 across. A
        // point (x, y) therefore lands at 0.5 + x / 4.5 and 0.5 - y / 8 of the image. The white
        // cube at y = -2.5 comes out at 0.8125, row 390 of 480.
        camera.OrthographicSize = 4f;
        camera.ClearColor = new Color(0.2f, 0.6f, 1f);

        var light = new Node("light").AddComponent<DirectionalLight>(); // shines along +z, into the scene
        light.Color = new Color(0.5f, 0.5f, 0.5f);
        var ambient = new Node("ambient").AddComponent<AmbientLight>();
        ambient.Color = new Color(0.5f, 0.5f, 0.5f);

        Cube("red", new Vector3(0, 0, 0), new Engine.Rendering.Material("red", ShaderKind.Unlit) { Color = new Color(1, 0, 0) });
        Cube("white", new Vector3(0, -2.5f, 0), new Engine.Rendering.Material("white") { Color = Color.White });
        Cube("see-through", new Vector3(1.6f, 2.5f, 0), new Engine.Rendering.Material("shadow", ShaderKind.Shadow) { Color = new Color(0, 0, 0, 0.5f) });

        var canvas = new Node("canvas").AddComponent<Canvas>();
        var rect = new Node("panel", canvas.Node).AddComponent<UIRect>();
        // Anchor and pivot are both the top left corner (y = 1 is the top), so the panel hangs
        // from that corner whatever the canvas measures.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(200, 200);
        var panel = rect.Node.AddComponent<EngineImage>();
        panel.Color = new Color(0, 1, 0);
    }

    private static void Cube(string name, Vector3 at, Engine.Rendering.Material material, float size = 1.5f, float? height = null)
    {
        // The mesh has an edge of 1.5, so the scale is the wanted size over 1.5 and the default
        // size gives a scale of 1. A height changes only y: the ring's 2.2 and 0.5 become 1.47 and
        // 0.33.
        var renderer = new Node(name) { LocalPosition = at, LocalScale = new Vector3(size / 1.5f, (height ?? size) / 1.5f, size / 1.5f) }.AddComponent<Renderer>();
        renderer.Mesh = Sampler.LowPolyShapes.Cube(1.5f);
        renderer.Material = material;
    }

    /// <summary>
    /// The cast rounds down, so both fractions have to stay below 1; at 1 the point would lie just
    /// outside the image.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, float fx, float fy) =>
        Raylib.GetImageColor(image, (int)(image.Width * fx), (int)(image.Height * fy));

    private static void AssertNear((int R, int G, int B) expected, Raylib_cs.Color actual, int tolerance = 12)
    {
        Assert.True(Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance,
            $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    [WindowFact]
    public void Scene_and_UI_land_at_their_places_in_a_capture_at_any_multiple()
    {
        string data = TempFolder();
        try
        {
            using DesktopHost host = OpenHost(data);
            StandardPasses.Install(host);
            host.Scenes.SetBuildList([new SceneDefinition(0, "render", _ => BuildScene())]);
            host.Scenes.Load(0);
            for (int i = 0; i < 3; i++) host.RunFrame();

            // At a factor of 2 the image is 540 × 960. The samples are fractions, so the same
            // points and colours hold for both sizes.
            foreach (int factor in new[] { 1, 2 })
            {
                string shot = Path.Combine(data, $"shot{factor}.png");
                Assert.True(host.CaptureScreen(shot, factor));
                Raylib_cs.Image image = Raylib.LoadImage(shot);
                try
                {
                    Assert.Equal((270 * factor, 480 * factor), (image.Width, image.Height));
                    // 0.2, 0.6 and 1 times 255. The point lies at (-1.8, -0.8) in the world, clear
                    // of the cubes and the panel.
                    AssertNear((51, 153, 255), Pixel(image, 0.1f, 0.6f));          // clear colour
                    AssertNear((255, 0, 0), Pixel(image, 0.5f, 0.5f));             // unlit: exactly its colour
                    // Lit face turned to the light: ambient (0.5) + light (0.5) = white.
                    AssertNear((255, 255, 255), Pixel(image, 0.5f, 0.5f + 2.5f / 8f));
                    // Half-transparent black over the sky halves it.
                    AssertNear((26, 77, 128), Pixel(image, 0.5f + 1.6f / 4.5f, 0.5f - 2.5f / 8f));
                    AssertNear((0, 255, 0), Pixel(image, 0.02f, 0.02f));           // UI on top, top-left
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Shadows overlapping on screen — one part's inner layers, or one part in front of another —
    /// read as one silhouette: where two see-through shadows cover each other the sky is dimmed once,
    /// as where only one of them lies.
    /// </summary>
    [WindowFact]
    public void Overlapping_shadows_are_one_even_silhouette_not_stacked_layers()
    {
        string data = TempFolder();
        try
        {
            using DesktopHost host = OpenHost(data);
            StandardPasses.Install(host);
            host.Scenes.SetBuildList([new SceneDefinition(0, "shadows", _ =>
            {
                var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
                camera.OrthographicSize = 4f;
                camera.ClearColor = new Color(0.2f, 0.6f, 1f);
                var look = new Engine.Rendering.Material("shadow", ShaderKind.Shadow) { Color = new Color(0, 0, 0, 0.5f) };
                // A ring round a tower's middle, and a second part partly behind the tower.
                Cube("tower", new Vector3(0, 0, 0), look);
                // Reaches 1.1 to either side where the tower reaches 0.75, but only 0.25 up and
                // down. It therefore crosses the tower's middle and sticks out beyond it at x =
                // 1.05.
                Cube("ring", new Vector3(0, 0, -0.5f), look, size: 2.2f, height: 0.5f);
                // Covers 0.45 to 1.95 both ways and lies farther from the camera, so it shares
                // only the corner from 0.45 to 0.75 with the tower, where (0.5, 0.5) is sampled.
                Cube("behind", new Vector3(1.2f, 1.2f, 2f), look);
            })]);
            host.Scenes.Load(0);
            for (int i = 0; i < 3; i++) host.RunFrame();
            string shot = Path.Combine(data, "shadows.png");
            Assert.True(host.CaptureScreen(shot));
            Raylib_cs.Image image = Raylib.LoadImage(shot);
            try
            {
                // Sky halved by one shadow layer, wherever the shadows lie and however many cover it.
                (int, int, int) once = (26, 77, 128);
                foreach (var (x, y, what) in new[] { (0f, -0.6f, "the tower alone"), (0f, 0f, "the ring over the tower"),
                             (1.05f, 0f, "the ring alone"), (1.5f, 1.5f, "the part behind alone"), (0.5f, 0.5f, "the tower over the part behind") })
                {
                    // From world units to fractions of the 4.5 × 8 view, with y turned over
                    // because image rows count downwards: (1.5, 1.5) becomes (0.83, 0.31).
                    var pixel = Pixel(image, 0.5f + x / 4.5f, 0.5f - y / 8f);
                    // A second layer would halve the sky again to about (13, 38, 64), which is
                    // outside the tolerance of 8 in all three channels.
                    Assert.True(Math.Abs(pixel.R - once.Item1) <= 8 && Math.Abs(pixel.G - once.Item2) <= 8 && Math.Abs(pixel.B - once.Item3) <= 8,
                        $"{what}: ({pixel.R}, {pixel.G}, {pixel.B}), not the one-layer shade {once}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        string data = TempFolder();
        try
        {
            using DesktopHost host = OpenHost(data, silent: false);
            string clipPath = Path.Combine(data, "beep.wav");
            WriteBeep(clipPath);
            AudioChannel? channel = null;
            // Nothing is drawn or captured in this test, so the scene has no camera and no passes
            // are installed. The callback hands the channel out through the captured variable,
            // which is null until the scene has been built.
            host.Scenes.SetBuildList([new SceneDefinition(0, "audio", _ =>
            {
                channel = new Node("speaker").AddComponent<AudioChannel>();
                channel.Clip = SoundClip.FromFile(clipPath);
            })]);
            host.Scenes.Load(0);
            host.RunFrame();
            channel!.Play();
            // The clip lasts a second, far longer than five ordinary frames, so it should still be
            // playing at the checks below.
            for (int i = 0; i < 5; i++) host.RunFrame();

            // Whether there is an audio device depends on the machine, so the test accepts both
            // outcomes and checks the one it meets.
            if (host.Audio.IsAvailable)
            {
                Assert.Equal(1, host.Audio.VoiceCount);
            }
            else
            {
                // Read while the host is still open, so the message must already be in the file
                // and not only in a buffer.
                string[] log = File.ReadAllLines(Path.Combine(data, "log.txt"));
                Assert.Single(log, line => line.Contains("No audio device: the game runs silent."));
                Assert.Equal(0, host.Audio.VoiceCount);
            }
            Assert.True(channel.IsPlaying); // the engine's clock still runs the clip
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Writes a 44-byte WAV header and then the samples. BinaryWriter writes numbers in
    /// little-endian order, as the format wants, and the type of each argument sets the width of
    /// its field, so the casts to short must stay.
    /// </summary>
    private static void WriteBeep(string path)
    {
        // One second of a quiet 440 Hz tone, 16-bit mono.
        const int rate = 22050;
        using var writer = new BinaryWriter(File.Create(path));
        // The size here leaves out the first 8 bytes: 36 for the rest of the header plus 44,100 of
        // samples. The u8 literals go out as bare bytes, where a string would get a length in
        // front of it.
        writer.Write("RIFF"u8); writer.Write(36 + rate * 2); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        // Samples per second, bytes per second, bytes per sample and bits per sample. They have to
        // agree with the 16-bit mono samples written below.
        writer.Write(rate); writer.Write(rate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(rate * 2);
        // A peak of 3000 out of 32,767 is about a tenth of full volume.
        for (int i = 0; i < rate; i++) writer.Write((short)(MathF.Sin(i * MathF.Tau * 440 / rate) * 3000));
    }
}
