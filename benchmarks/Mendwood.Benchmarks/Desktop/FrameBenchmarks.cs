/*
 * Times a full host frame and a hand-written raylib frame of the same scene in one window. Setup
 * creates the host, loads BusyScene into it and copies what the bare loop needs into arrays, so
 * BareRaylibFrame only reads them and draws. The bare side borrows the host's meshes, textures and
 * lit shader, which is why the host has to live until Cleanup. Its camera, clear colour and tint
 * are written as numbers that must match those in BusyScene.Build.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Desktop;
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// One full frame of the desktop host (input, engine frame, 3D and UI passes, swap) against a bare
/// raylib loop drawing the same meshes with the same shader and the same pictures at the same size,
/// in the same window. Needs an X display (run under xvfb-run). Target: host ≤ 1.25 × bare, and a
/// steady host frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private DesktopHost host = null!;
    private string folder = null!;
    private RlMesh[] bareMeshes = null!;
    /// <summary>
    /// World matrices, already transposed to the layout DrawMesh takes.
    /// </summary>
    private Matrix4x4[] bareTransforms = null!;
    private Raylib_cs.Color[] bareColors = null!;
    private Texture2D[] bareTextures = null!;
    private Raylib_cs.Material bareMaterial;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("mendwood-bench-").FullName;
        // The host comes before the raylib set-up below, which needs the window and graphics
        // context it opens.
        host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = folder,
            Silent = true,
            Window = new WindowOptions { Requested = new WindowSize(540, 960), Antialias = false },
        });
        StandardPasses.Install(host);
        Mendwood.Engine.UI.Picture[] pictures = BusyScene.WritePictures(folder);
        host.Scenes.SetBuildList([new SceneDefinition(0, "busy", _ => BusyScene.Build(pictures))]);
        host.Scenes.Load(0);
        // A few frames run first, so that one-time work isn't part of the measurement.
        for (int i = 0; i < 5; i++) HostFrame();

        // The bare loop: the same GPU meshes, shader, colours, transforms and textures, drawn directly.
        bareMeshes = BusyScene.Shapes.Select(s => host.Meshes.Get(s)[0]).ToArray();
        bareMaterial = Raylib.LoadMaterialDefault();
        // This is the host's own shader program, so uniforms the host has set stay in force for
        // the bare loop, which sets none itself.
        bareMaterial.Shader = host.Shaders.Lit;
        bareTransforms = new Matrix4x4[BusyScene.MeshCount];
        bareColors = new Raylib_cs.Color[BusyScene.MeshCount];
        for (int i = 0; i < BusyScene.MeshCount; i++)
        {
            // With row vectors the left factor applies first: the mesh turns about its own origin
            // and is then moved to its place. The angles repeat those in BusyScene.Build.
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Euler(new Vector3(20, i * 7 % 360, 0))) * Matrix4x4.CreateTranslation(BusyScene.MeshPosition(i));
            bareTransforms[i] = Matrix4x4.Transpose(world);
            // The index wraps at 10 because the scene has ten materials. Mesh 12 takes colour 2
            // with green 0.58, where MeshColor(12) would give 0.7.
            bareColors[i] = ColorConvert.ToRaylib(BusyScene.MeshColor(i % 10));
        }
        bareTextures = pictures.Select(p => { host.Textures.TryGet(p.Path, out Texture2D t); return t; }).ToArray();
    }

    private static Quaternion Euler(Vector3 degrees)
    {
        Vector3 r = degrees * (MathF.PI / 180f);
        // z, then x, then y
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
    }

    [Benchmark(Description = "desktop host frame: 300 lit meshes + 200 UI images")]
    public void HostFrame()
    {
        host.Invalidate();
        host.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true, Description = "bare raylib loop drawing the same")]
    public unsafe void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        // The scene's clear colour in bytes: 0.62, 0.78 and 0.86 times 255, rounded.
        Raylib.ClearBackground(new Raylib_cs.Color(158, 199, 219, 255));
        // raylib reads 16 as the full height of the orthographic view, twice the scene camera's
        // size of 8.
        var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 16f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < bareTransforms.Length; i++)
        {
            bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = bareColors[i];
            Raylib.DrawMesh(bareMeshes[i % bareMeshes.Length], bareMaterial, bareTransforms[i]);
        }
        Raylib.EndMode3D();
        // Window pixels per logical unit: 960 / 1920 = 0.5 in this window.
        float scale = Raylib.GetScreenHeight() / 1920f;
        // Alpha 217 is the images' 0.85 × 255, rounded.
        var tint = new Raylib_cs.Color(255, 255, 255, 217);
        for (int i = 0; i < BusyScene.ImageCount; i++)
        {
            var (x, y, w, h) = BusyScene.ImageRect(i);
            Texture2D t = bareTextures[i % bareTextures.Length];
            // ImageRect counts up from the bottom and raylib down from the top, so the rect's
            // upper edge is subtracted from the height. Image 0 lands at x 20, y 960 - 175 × 0.5 =
            // 872.5, sized 45 × 37.5.
            var dest = new Rectangle(x * scale, Raylib.GetScreenHeight() - (y + h) * scale, w * scale, h * scale);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0, tint);
        }
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since the folder is its data directory.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
