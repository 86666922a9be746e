using Mendwood.Engine.Rendering;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMaterial = Mendwood.Engine.Rendering.Material;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>Hashes of what decides the 3D scene's pixels: the light, each camera's view, each renderer's look.</summary>
internal static class SceneHashes
{
    /// <summary>Adds the main light and the ambient colours.</summary>
    public static void AddLight(EnabledComponents registry, ref FrameSignature signature)
    {
        if (registry.MainLight is { } light)
        {
            signature.Add(light.Direction);
            signature.Add(light.Color);
            signature.Add(light.Intensity);
            signature.Add(light.Wrap);
        }
        signature.Add(registry.AmbientSky);
        signature.Add(registry.AmbientGround);
    }

    /// <summary>What decides a camera's view: its place, lens, viewport, clear and layers.</summary>
    public static ulong CameraHash(EngineCamera camera)
    {
        var h = new FrameSignature();
        h.Reset();
        h.AddIdentity(camera);
        h.Add(camera.Node.LocalToWorldMatrix);
        h.Add(camera.Orthographic);
        h.Add(camera.OrthographicSize);
        h.Add(camera.FieldOfView);
        h.Add(camera.Aspect);
        h.Add(camera.NearClip);
        h.Add(camera.FarClip);
        h.Add(camera.Viewport.X); h.Add(camera.Viewport.Y);
        h.Add(camera.Viewport.Width); h.Add(camera.Viewport.Height);
        h.Add(camera.PixelRect.Width); h.Add(camera.PixelRect.Height);
        h.Add((int)camera.ClearMode);
        h.Add(camera.ClearColor);
        h.Add(camera.CullingMask);
        return h.Value;
    }

    /// <summary>What decides a renderer's pixels: its mesh, place, layer and materials (their versions included).</summary>
    public static ulong RendererHash(Renderer r)
    {
        var h = new FrameSignature();
        h.Reset();
        h.AddIdentity(r);
        h.Add(r.Node.Layer);
        h.Add(r.Version);
        h.AddIdentity(r.Mesh);
        h.Add(r.Mesh?.Version ?? 0);
        h.Add(r.Node.LocalToWorldMatrix);
        for (int s = 0; s < r.MaterialCount; s++)
        {
            EngineMaterial? m = r.GetMaterialForSubMesh(s);
            h.AddIdentity(m);
            h.Add(m?.Version ?? 0);
        }
        return h.Value;
    }
}
