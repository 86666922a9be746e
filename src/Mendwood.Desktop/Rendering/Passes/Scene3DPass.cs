using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMaterial = Mendwood.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Draws the 3D scene: every enabled camera in depth order with its clear mode and layers — opaque
/// renderers first, then translucent ones (the flat shadow look), then particles as soft sprites.
/// </summary>
public sealed unsafe class Scene3DPass : IDrawPass, IDisposable
{
    private readonly DesktopHost desktop;
    private readonly List<EngineCamera> cameras = new();
    private readonly List<(Renderer renderer, int slot)> translucent = new();
    private RlMaterial lit, unlit, shadow;
    private readonly int vertexColorMixLit, vertexColorMixUnlit;
    private readonly string particleTexturePath;

    public Scene3DPass(DesktopHost host)
    {
        desktop = host;
        lit = NewMaterial(host.Shaders.Lit);
        unlit = NewMaterial(host.Shaders.Unlit);
        shadow = NewMaterial(host.Shaders.Shadow);
        vertexColorMixLit = Raylib.GetShaderLocation(host.Shaders.Lit, "vertexColorMix");
        vertexColorMixUnlit = Raylib.GetShaderLocation(host.Shaders.Unlit, "vertexColorMix");
        particleTexturePath = Path.Combine(host.Assets.ContentRoot, "ui", "particle_glow.png");
    }

    private static RlMaterial NewMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Sign(EngineHost host, ref FrameSignature signature)
    {
        var registry = SceneRegistry.Of(host);
        registry.GetCamerasByDepth(cameras);
        foreach (var camera in cameras)
        {
            signature.Add(camera.Node.LocalToWorldMatrix);
            signature.Add(camera.OrthographicSize);
            signature.Add(camera.CullingMask);
        }
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            signature.Add(r.Node.LocalToWorldMatrix);
            signature.Add(r.Node.Layer);
            signature.Add(r.Version);
            foreach (var m in r.Materials) signature.Add(m.Version);
        }
        var effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount == 0) continue;
            signature.Add(effect.ParticleCount);
            foreach (ref readonly var p in effect.Particles) signature.Add(p.Position);
        }
    }

    public void Draw(EngineHost host, int pixelWidth, int pixelHeight)
    {
        var registry = SceneRegistry.Of(host);
        registry.GetCamerasByDepth(cameras);
        SetLights(registry);
        foreach (var camera in cameras) DrawCamera(registry, camera, pixelWidth, pixelHeight);
        desktop.Meshes.EndFrame();
    }

    private void SetLights(SceneRegistry registry)
    {
        var direction = new Vector3(-0.4f, -1f, 0.5f);
        var colour = new Vector3(1f, 0.97f, 0.9f);
        if (registry.DirectionalLights.Count > 0)
        {
            var light = registry.DirectionalLights[0];
            direction = light.Direction;
            colour = ColorConvert.Rgb(light.Color) * light.Intensity;
        }
        var sky = ColorConvert.Rgb(AmbientLight.DefaultSky);
        var ground = ColorConvert.Rgb(AmbientLight.DefaultGround);
        if (registry.AmbientLights.Count > 0)
        {
            var ambient = registry.AmbientLights[0];
            sky = ColorConvert.Rgb(ambient.SkyColor) * ambient.Intensity;
            ground = ColorConvert.Rgb(ambient.GroundColor) * ambient.Intensity;
        }
        desktop.Shaders.SetLight(SpaceMirror.Point(direction), colour, sky, ground);
    }

    private void DrawCamera(SceneRegistry registry, EngineCamera camera, int width, int height)
    {
        switch (camera.ClearMode)
        {
            case ClearMode.Color:
                Rlgl.ClearColor(ToByte(camera.ClearColor.R), ToByte(camera.ClearColor.G), ToByte(camera.ClearColor.B), 255);
                GlDirect.ClearColorAndDepth();
                break;
            case ClearMode.DepthOnly:
                GlDirect.ClearDepth();
                break;
        }

        var node = camera.Node;
        var position = SpaceMirror.Point(node.Position);
        var forward = SpaceMirror.Point(Vector3.Transform(Vector3.UnitZ, node.Rotation));
        var up = SpaceMirror.Point(Vector3.Transform(Vector3.UnitY, node.Rotation));
        var view = new Camera3D(position, position + forward, up,
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective);

        Raylib.BeginMode3D(view);
        translucent.Clear();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.Node.Layer)) continue;
            var parts = desktop.Meshes.Get(mesh);
            var transform = SpaceMirror.Model(renderer.Node.LocalToWorldMatrix);
            for (int s = 0; s < parts.Length; s++)
            {
                var material = renderer.GetMaterialForSubMesh(s);
                if (material is null) continue;
                if (material.IsTranslucent) { translucent.Add((renderer, s)); continue; }
                DrawPart(parts[s], material, transform);
            }
        }

        // Translucent parts blend over what is there without hiding each other.
        Rlgl.DisableDepthMask();
        foreach (var (renderer, s) in translucent)
        {
            var parts = desktop.Meshes.Get(renderer.Mesh!);
            DrawPart(parts[s], renderer.GetMaterialForSubMesh(s)!, SpaceMirror.Model(renderer.Node.LocalToWorldMatrix));
        }
        DrawParticles(registry, camera, view);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawPart(Raylib_cs.Mesh part, EngineMaterial material, Matrix4x4 transform)
    {
        // Copies share the material's map array, so writing through the copy sets the real maps.
        var target = material.Shader switch
        {
            ShaderKind.Unlit => unlit,
            ShaderKind.Shadow => shadow,
            _ => lit,
        };
        var texture = Rlgl.GetTextureIdDefault();
        if (material.TexturePath is { } path && desktop.Textures.TryGet(path, out var loaded)) texture = loaded.Id;
        target.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = texture;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.Color);
        var mixLocation = material.Shader == ShaderKind.Unlit ? vertexColorMixUnlit : vertexColorMixLit;
        if (material.Shader != ShaderKind.Shadow && mixLocation >= 0)
            Raylib.SetShaderValue(target.Shader, mixLocation, material.UseVertexColors ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(part, target, transform);
    }

    private void DrawParticles(SceneRegistry registry, EngineCamera camera, Camera3D view)
    {
        var effects = registry.ParticleEffects;
        if (effects.Count == 0 || !desktop.Textures.TryGet(particleTexturePath, out var sprite)) return;
        Rlgl.SetBlendMode(BlendMode.Additive);
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsUnderCanvas || effect.ParticleCount == 0 || !camera.DrawsLayer(effect.Node.Layer)) continue;
            var toWorld = effect.Node.LocalToWorldMatrix;
            var local = effect.Space == SimulationSpace.Local;
            foreach (ref readonly var p in effect.Particles)
            {
                var world = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                Raylib.DrawBillboard(view, sprite, SpaceMirror.Point(world), p.Size, ColorConvert.ToRaylib(p.Color));
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        // The shaders belong to the host's shader set; only the material shells are ours.
        lit.Shader = default; unlit.Shader = default; shadow.Shader = default;
    }
}
