/*
 * Builds a fixed, repeatable scene in which positions, colours and rects are pure functions of an
 * index. Build turns them into nodes for the host, while the bare loop calls the same functions
 * directly, so a change to one formula reaches both sides. WritePictures must run before Build,
 * which shows the pictures it returns. Camera size, clear colour, rotation and image alpha are set
 * inside Build, and FrameBenchmarks repeats them by hand, so they have to be changed in both
 * places.
 */
using System.Numerics;
using Mendwood.Desktop.Sampler;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Raylib_cs;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineImage = Mendwood.Engine.UI.Image;
using Material = Mendwood.Engine.Rendering.Material;
using Mesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// The frame the renderer is measured on: 300 lit low-poly meshes under one orthographic camera and
/// 200 UI images over them. The same meshes, pictures and places serve the bare raylib loop.
/// </summary>
internal static class BusyScene
{
    public const int MeshCount = 300;
    public const int ImageCount = 200;
    /// <summary>
    /// Shape i % 3 belongs to mesh i; both drawing sides rely on this order.
    /// </summary>
    public static readonly Mesh[] Shapes = [LowPolyShapes.Cube(0.6f), LowPolyShapes.Ball(0.35f, 1), LowPolyShapes.Cone(0.35f, 0.8f, 6)];

    /// <summary>
    /// A grid of 15 columns by 20 rows, which 300 meshes fill exactly, on three depth layers. Mesh
    /// 47 is column 2, row 3, layer 2: (-3.5, -4.9, 2).
    /// </summary>
    public static Vector3 MeshPosition(int i) => new((i % 15 - 7) * 0.7f, (i / 15 % 20 - 10) * 0.7f, i % 3);

    /// <summary>
    /// The channels repeat every 10, 7 and 5 steps. Index 9 gives (0.94, 0.58, 0.5).
    /// </summary>
    public static Color MeshColor(int i) => new(0.4f + 0.06f * (i % 10), 0.5f + 0.04f * (i % 7), 0.7f - 0.05f * (i % 5));

    /// <summary>Logical rect (x, y from the bottom-left, width, height) of image <paramref name="i"/>.</summary>
    public static (float X, float Y, float W, float H) ImageRect(int i) => (40 + i % 10 * 100, 100 + i / 10 * 85, 90, 75);

    /// <summary>Writes the pictures the images show (four gradients) into <paramref name="folder"/>.</summary>
    public static Picture[] WritePictures(string folder)
    {
        var pictures = new Picture[4];
        for (int p = 0; p < pictures.Length; p++)
        {
            string path = Path.Combine(folder, $"picture{p}.png");
            // The gradients differ only in angle: 0, 45, 90 and 135 degrees. One end has alpha
            // 230, so the pictures are partly see-through.
            Raylib_cs.Image image = Raylib.GenImageGradientLinear(128, 128, p * 45, new Raylib_cs.Color(250, 200, 120, 255), new Raylib_cs.Color(80, 120, 200, 230));
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            pictures[p] = new Picture(path, 128, 128);
        }
        return pictures;
    }

    public static void Build(Picture[] pictures)
    {
        var camera = new Node("Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
        camera.OrthographicSize = 8f;
        camera.ClearColor = new Color(0.62f, 0.78f, 0.86f);
        new Node("Sun") { LocalEulerAngles = new Vector3(40, 30, 0) }.AddComponent<DirectionalLight>().Color = new Color(0.64f, 0.61f, 0.55f);
        new Node("Ambient").AddComponent<AmbientLight>();

        // Ten materials are shared by all meshes, so mesh 12 has the colour of index 2, not of
        // index 12.
        var materials = Enumerable.Range(0, 10).Select(i => new Material($"m{i}") { Color = MeshColor(i) }).ToArray();
        for (int i = 0; i < MeshCount; i++)
        {
            var renderer = new Node($"Mesh{i}") { LocalPosition = MeshPosition(i), LocalEulerAngles = new Vector3(20, i * 7 % 360, 0) }.AddComponent<Renderer>();
            renderer.Mesh = Shapes[i % Shapes.Length];
            renderer.Material = materials[i % materials.Length];
        }

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < ImageCount; i++)
        {
            var (x, y, w, h) = ImageRect(i);
            var rect = new Node($"Image{i}", canvas.Node).AddComponent<UIRect>();
            // Anchors and pivot at zero make the position count from the canvas's bottom-left
            // corner to the image's own, as ImageRect gives it.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(w, h);
            rect.AnchoredPosition = new Vector2(x, y);
            var image = rect.Node.AddComponent<EngineImage>();
            image.Picture = pictures[i % pictures.Length];
            image.Color = new Color(1, 1, 1, 0.85f);
        }
    }
}
