using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Engine;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using CameraProjection = Mendwood.Engine.Rendering.CameraProjection;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMaterial = Mendwood.Engine.Rendering.Material;
using ImageEffectChain = Mendwood.Engine.Rendering.Effects.ImageEffectChain;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Draws the 3D scene: every enabled camera in depth order, each clearing its own viewport as it
/// says, then the renderers and particle effects on its layers — opaque slots first, then the
/// flat shadow look's slots together as one even silhouette, then other translucent ones far to
/// near, each as one flat silhouette, then particles as soft camera-facing sprites. The camera's own view and projection (left-handed, its near and far
/// planes) go to the GPU as they are; meshes are uploaded with their winding turned for GL.
/// </summary>
public sealed unsafe class Scene3DPass : IDrawPass, IDisposable
{
    private readonly DesktopHost desktop;
    private readonly List<EngineCamera> cameras = new(8);
    private readonly List<Translucent> translucent = new(64);
    private readonly Dictionary<uint, (int Location, float Value)> vertexColorMix = [];
    private readonly string particleTexturePath;
    private readonly Texture2D fallbackParticle;
    // Each made with its shader when a part first needs it: a screen without 3D builds none of them.
    private RlMaterial lit, unlit, shadow;
    private readonly Effects.CameraEffects imageEffects;
    private readonly Stillness stillness = new();
    private readonly KeptSceneLayers kept = new();
    private long observedFrame = -1;

    private readonly record struct Translucent(Renderer Renderer, int SubMesh, float Depth);

    /// <summary>Which of a camera's drawing a call does: all of it, only its still opaque meshes (kept), or the rest over them.</summary>
    private enum CameraPart { Whole, Kept, Live }

    public Scene3DPass(DesktopHost host)
    {
        desktop = host;
        imageEffects = new Effects.CameraEffects(host);
        // Checked every frame, drawn or not: a screen that draws no 3D (a menu under its cover) never calls Draw.
        host.AddStage(FrameSlot.EndOfFrame, "kept scene release", h => kept.ReleaseIfUnused(h.Time.RealTime));
        particleTexturePath = Path.Combine(host.Assets.ContentRoot, "ui", "particle_glow.png");

        // Used when the content has no particle picture: a soft round dot, never a hard square.
        Image dot = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        fallbackParticle = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(fallbackParticle, TextureFilter.Bilinear);
    }

    /// <summary>Frames that copied the kept still part of the scene instead of drawing it (for tests and measurements).</summary>
    internal long KeptPresents => kept.Presents;

    /// <summary>Whether the kept picture's memory is held now.</summary>
    internal bool HoldsKeptPicture => kept.IsHeld;

    public void Sign(EngineHost host, ref FrameSignature signature)
    {
        EnabledComponents registry = EnabledComponents.Of(host);
        registry.GetCamerasByDepth(cameras);
        signature.Add(cameras.Count);
        AddLight(registry, ref signature);
        foreach (EngineCamera camera in cameras) signature.Add((long)CameraHash(camera));
        imageEffects.Sign(registry, ref signature);
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is not null) signature.Add((long)RendererHash(renderers[i]));
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect effect = effects[i];
            if (effect.ParticleCount == 0 || effect.IsUnderCanvas) continue;
            signature.Add(effect.ParticleCount);
            signature.Add(effect.Node.LocalToWorldMatrix);
            foreach (ref readonly Particle p in effect.Particles)
            {
                signature.Add(p.Position);
                signature.Add(p.Size);
                signature.Add(p.Color);
            }
        }
    }

    public void Draw(EngineHost host, int pixelWidth, int pixelHeight)
    {
        EnabledComponents registry = EnabledComponents.Of(host);
        registry.GetCamerasByDepth(cameras);
        bool usedKept = false;
        if (cameras.Count > 0)
        {
            SetLight(registry);
            Rlgl.DrawRenderBatchActive();
            Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
            Matrix4x4 savedModelview = Rlgl.GetMatrixModelview();
            float scale = pixelHeight / Engine.Input.LogicalHeight;
            ObserveOncePerFrame(registry);
            uint window = Effects.GlFramebuffers.CurrentDraw();
            // Cameras up to the last one with image effects draw offscreen; their effects bring them back.
            bool withEffects = imageEffects.Begin(registry, cameras, pixelWidth, pixelHeight);
            // The kept picture stands for what the window holds under the scene: only there, and only
            // when no effect moved the cameras offscreen. Only where the processor draws: there every
            // pixel drawn is dear, and its GL copies depth between the window and a picture as they are
            // (a graphics card fills fast, and its window may keep depth in a form a copy refuses).
            bool keeping = window == 0 && Effects.GlFramebuffers.CurrentDraw() == window
                && desktop.Window.IsDrawnByProcessor && !desktop.Window.IsMultisampled;
            var (whole, partly) = keeping ? PlanKept(registry) : (0, false);
            if ((whole > 0 || partly) && !DrawKept(registry, scale, pixelWidth, pixelHeight, whole, partly)) (whole, partly) = (0, false);
            usedKept = whole > 0 || partly;
            for (int i = whole; i < cameras.Count; i++)
            {
                DrawCamera(registry, cameras[i], scale, i == whole && partly ? CameraPart.Live : CameraPart.Whole);
                if (withEffects) imageEffects.After(i, PixelViewport(cameras[i], scale));
            }
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelview);
            Rlgl.Viewport(0, 0, pixelWidth, pixelHeight);
        }
        if (usedKept) kept.NoteUse(desktop.Time.RealTime);
        desktop.Meshes.EndFrame();
    }

    /// <summary>Notes once a frame how each camera and renderer looks, so the still ones can be told.</summary>
    private void ObserveOncePerFrame(EnabledComponents registry)
    {
        if (desktop.Time.FrameCount == observedFrame) return;
        observedFrame = desktop.Time.FrameCount;
        stillness.NextFrame();
        foreach (EngineCamera camera in cameras) stillness.Observe(camera, CameraHash(camera));
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is not null) stillness.Observe(renderers[i], RendererHash(renderers[i]));
    }

    /// <summary>
    /// How much of this frame the kept picture can stand for: the leading cameras whose whole view is
    /// still (no effects of their own, no particles), and whether the camera after them is still
    /// itself and has still opaque meshes to keep.
    /// </summary>
    private (int Whole, bool Partly) PlanKept(EnabledComponents registry)
    {
        int whole = 0;
        for (; whole < cameras.Count; whole++)
        {
            EngineCamera camera = cameras[whole];
            if (!stillness.IsStill(camera)) return (whole, false);
            var (keptOpaque, moving) = CountStill(registry, camera);
            if (moving > 0 || HasParticles(registry, camera) || ImageEffectChain.Carries(registry, camera))
                return (whole, keptOpaque > 0);
        }
        return (whole, false);
    }

    /// <summary>Renderers with a mesh on <paramref name="camera"/>'s layers that are still and wholly opaque, and those that move.</summary>
    private (int KeptOpaque, int Moving) CountStill(EnabledComponents registry, EngineCamera camera)
    {
        int keptOpaque = 0, moving = 0;
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.Mesh is null || !camera.DrawsLayer(r.Node.Layer)) continue;
            if (!stillness.IsStill(r)) moving++;
            else if (HasOnlyOpaque(r)) keptOpaque++;
        }
        return (keptOpaque, moving);
    }

    private static bool HasOnlyOpaque(Renderer renderer)
    {
        for (int s = 0; s < renderer.Mesh!.SubMeshCount; s++)
            if (renderer.GetMaterialForSubMesh(s) is { IsTranslucent: true }) return false;
        return true;
    }

    private static bool HasParticles(EnabledComponents registry, EngineCamera camera)
    {
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].ParticleCount > 0 && !effects[i].IsUnderCanvas && camera.DrawsLayer(effects[i].Node.Layer)) return true;
        return false;
    }

    /// <summary>
    /// Copies the kept picture into the window, drawing it again first when what it shows has
    /// changed; false when there is no kept picture to copy (the whole frame is drawn as usual).
    /// </summary>
    private bool DrawKept(EnabledComponents registry, float scale, int width, int height, int whole, bool partly)
    {
        ulong key = KeptKey(registry, width, height, whole, partly);
        if (!kept.Holds(key, width, height))
        {
            if (!kept.BeginBuild(width, height)) return false;
            for (int i = 0; i < whole; i++) DrawCamera(registry, cameras[i], scale, CameraPart.Whole);
            if (partly) DrawCamera(registry, cameras[whole], scale, CameraPart.Kept);
            kept.EndBuild(key);
        }
        else
        {
            // Keep the kept meshes and textures in their caches as if they were drawn.
            for (int i = 0; i < whole; i++) TouchRenderers(registry, cameras[i], stillOnly: false);
            if (partly) TouchRenderers(registry, cameras[whole], stillOnly: true);
        }
        kept.Present(DepthNeeded(registry, scale, width, height, whole, partly));
        return true;
    }

    /// <summary>
    /// Where the frame's further drawing can be hidden by the kept scene, so its depth must be copied
    /// too: around the live meshes of a partly kept camera, everywhere when a camera that clears no
    /// depth follows or particles (depth-tested) are drawn over the kept part, else nowhere.
    /// </summary>
    private PixelRect DepthNeeded(EnabledComponents registry, float scale, int width, int height, int whole, bool partly)
    {
        var window = new PixelRect(0, 0, width, height);
        for (int i = partly ? whole + 1 : whole; i < cameras.Count; i++)
            if (cameras[i].ClearMode == ClearMode.Nothing) return window;
        if (!partly) return PixelRect.Empty;
        EngineCamera camera = cameras[whole];
        if (HasParticles(registry, camera)) return window;
        var (x, y, w, h) = PixelViewport(camera, scale);
        var viewport = new PixelRect(x, y, w, h);
        Matrix4x4 viewProjection = camera.Projection.ViewProjection;
        PixelRect needed = PixelRect.Empty;
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.Mesh is not { } mesh || !camera.DrawsLayer(r.Node.Layer) || IsKept(r)) continue;
            needed = needed.Union(PixelRect.Covering(mesh.Bounds.Min, mesh.Bounds.Max, r.Node.LocalToWorldMatrix, viewProjection, viewport));
        }
        return needed;
    }

    /// <summary>Everything the kept picture shows: the target's size, the light, the kept cameras and their meshes.</summary>
    private ulong KeptKey(EnabledComponents registry, int width, int height, int whole, bool partly)
    {
        var key = new FrameSignature();
        key.Reset();
        key.Add(width);
        key.Add(height);
        AddLight(registry, ref key);
        int count = whole + (partly ? 1 : 0);
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int c = 0; c < count; c++)
        {
            EngineCamera camera = cameras[c];
            key.Add((long)CameraHash(camera));
            bool stillOnly = c == whole;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer r = renderers[i];
                if (r.Mesh is null || !camera.DrawsLayer(r.Node.Layer) || (stillOnly && !(stillness.IsStill(r) && HasOnlyOpaque(r)))) continue;
                key.Add((long)RendererHash(r));
            }
        }
        return key.Value;
    }

    private static void AddLight(EnabledComponents registry, ref FrameSignature signature)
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
    private static ulong CameraHash(EngineCamera camera)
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
    private static ulong RendererHash(Renderer r)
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

    private void SetLight(EnabledComponents registry)
    {
        Vector3 sky = ColorConvert.Rgb(registry.AmbientSky);
        Vector3 ground = ColorConvert.Rgb(registry.AmbientGround);
        if (registry.MainLight is { } light)
            desktop.Shaders.SetLight(light.Direction, ColorConvert.Rgb(light.Color) * light.Intensity, sky, ground, light.Wrap);
        else
            desktop.Shaders.SetLight(new Vector3(0.45f, -0.8f, 0.4f), new Vector3(0.64f, 0.61f, 0.55f), sky, ground, 0.5f);
    }

    /// <summary>The camera's viewport in pixels of the target; GL counts from the bottom-left like the virtual screen does.</summary>
    private static (int X, int Y, int W, int H) PixelViewport(EngineCamera camera, float scale)
    {
        ScreenRect rect = camera.PixelRect;
        return ((int)MathF.Round(rect.X * scale), (int)MathF.Round(rect.Y * scale),
            Math.Max(1, (int)MathF.Round(rect.Width * scale)), Math.Max(1, (int)MathF.Round(rect.Height * scale)));
    }

    private void DrawCamera(EnabledComponents registry, EngineCamera camera, float scale, CameraPart part)
    {
        var (x, y, w, h) = PixelViewport(camera, scale);
        Rlgl.Viewport(x, y, w, h);
        if (part != CameraPart.Live) Clear(camera, x, y, w, h);

        CameraProjection projection = camera.Projection;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        DrawRenderers(registry, camera, projection, part);
        if (part != CameraPart.Kept) DrawParticles(registry, camera, projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Clear(EngineCamera camera, int x, int y, int w, int h)
    {
        if (camera.ClearMode == ClearMode.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearMode == ClearMode.Color)
        {
            var (r, g, b, _) = camera.ClearColor.ToBytes();
            Rlgl.ClearColor(r, g, b, 255);
            BufferClear.ClearColorAndDepth();
        }
        else
        {
            BufferClear.ClearDepth();
        }
        Rlgl.DisableScissorTest();
    }

    private void DrawRenderers(EnabledComponents registry, EngineCamera camera, in CameraProjection projection, CameraPart part)
    {
        translucent.Clear();
        Vector3 eye = projection.Position, forward = projection.Forward;
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.Node.Layer)) continue;
            RlMesh[] parts = desktop.Meshes.Get(mesh);
            if (part != CameraPart.Whole && IsKept(renderer) != (part == CameraPart.Kept)) continue;
            Matrix4x4 world = renderer.Node.LocalToWorldMatrix;
            for (int s = 0; s < parts.Length; s++)
            {
                EngineMaterial? material = renderer.GetMaterialForSubMesh(s);
                if (material is null) continue;
                if (material.IsTranslucent)
                {
                    float depth = Vector3.Dot(Vector3.Transform(mesh.Bounds.Center, world) - eye, forward);
                    translucent.Add(new Translucent(renderer, s, depth));
                    continue;
                }
                DrawPart(parts[s], material, world);
            }
        }
        if (translucent.Count == 0) return;

        // The shadows of missing parts are one silhouette together: the depth of all of them first,
        // unseen, then their colour only where each is nearest, so no pixel is dimmed twice (a part's
        // rings over its body, or one part over another, would show as darker bands).
        DrawTranslucent(silhouettes: true, depthFirst: true);
        DrawTranslucent(silhouettes: true, depthFirst: false);
        // Any other see-through part far to near, each laying down its own depth, then its colour.
        translucent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (Translucent t in translucent)
        {
            if (IsSilhouette(t)) continue;
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            DrawTranslucent(t);
            Rlgl.ColorMask(true, true, true, true);
            DrawTranslucent(t);
        }
        translucent.Clear(); // holds no renderer past its frame
    }

    private static bool IsSilhouette(in Translucent t) => t.Renderer.GetMaterialForSubMesh(t.SubMesh)!.Shader == ShaderKind.Shadow;

    private void DrawTranslucent(bool silhouettes, bool depthFirst)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(!depthFirst, !depthFirst, !depthFirst, !depthFirst);
        foreach (Translucent t in translucent)
            if (IsSilhouette(t) == silhouettes) DrawTranslucent(t);
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawTranslucent(in Translucent t) =>
        DrawPart(desktop.Meshes.Get(t.Renderer.Mesh!)[t.SubMesh], t.Renderer.GetMaterialForSubMesh(t.SubMesh)!, t.Renderer.Node.LocalToWorldMatrix);

    /// <summary>Still and wholly opaque: drawn into the kept picture rather than every frame.</summary>
    private bool IsKept(Renderer renderer) => stillness.IsStill(renderer) && HasOnlyOpaque(renderer);

    /// <summary>Looks up the meshes and textures of what the kept picture shows, as drawing them would.</summary>
    private void TouchRenderers(EnabledComponents registry, EngineCamera camera, bool stillOnly)
    {
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.Node.Layer) || (stillOnly && !IsKept(renderer))) continue;
            desktop.Meshes.Get(mesh);
            for (int s = 0; s < mesh.SubMeshCount; s++)
                if (renderer.GetMaterialForSubMesh(s) is { } material) TextureFor(material);
        }
    }

    private Texture2D TextureFor(EngineMaterial material) =>
        material.Shader != ShaderKind.Shadow
            && (desktop.Textures.TryGet(material.TexturePath, out Texture2D texture) || desktop.Textures.TryGetEmbedded(material.TextureData, out texture))
            ? texture
            : WhiteTexture;

    private void DrawPart(RlMesh part, EngineMaterial material, in Matrix4x4 world)
    {
        ref RlMaterial target = ref MaterialFor(material.Shader);
        MaterialMap* map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ColorConvert.ToRaylib(material.Color);
        map->Texture = TextureFor(material);
        if (material.Shader != ShaderKind.Shadow) SetVertexColorMix(target.Shader, material.UseVertexColors ? 1f : 0f);
        Raylib.DrawMesh(part, target, Matrix4x4.Transpose(world));
    }

    private void DrawParticles(EnabledComponents registry, EngineCamera camera, in CameraProjection projection)
    {
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        if (effects.Count == 0) return;
        Texture2D sprite = desktop.Textures.TryGet(particleTexturePath, out Texture2D loaded) ? loaded : fallbackParticle;
        Vector3 right = Vector3.Transform(Vector3.UnitX, projection.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, projection.Rotation);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            if (effect.ParticleCount == 0 || effect.IsUnderCanvas || !camera.DrawsLayer(effect.Node.Layer)) continue;
            bool local = effect.Space == SimulationSpace.Local;
            Matrix4x4 toWorld = effect.Node.LocalToWorldMatrix;
            foreach (ref readonly Particle p in effect.Particles)
            {
                Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                Vector3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Vertex(centre - r + u, 0, 0);
                Vertex(centre - r - u, 0, 1);
                Vertex(centre + r - u, 1, 1);
                Vertex(centre + r + u, 1, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private ref RlMaterial MaterialFor(ShaderKind kind)
    {
        ref RlMaterial material = ref kind == ShaderKind.Unlit ? ref unlit : ref kind == ShaderKind.Shadow ? ref shadow : ref lit;
        if (material.Maps == null)
        {
            Shader shader = kind == ShaderKind.Unlit ? desktop.Shaders.Unlit : kind == ShaderKind.Shadow ? desktop.Shaders.Shadow : desktop.Shaders.Lit;
            material = NewMaterial(shader);
            if (kind != ShaderKind.Shadow) vertexColorMix[shader.Id] = (Raylib.GetShaderLocation(shader, "vertexColorMix"), float.NaN);
        }
        return ref material;
    }

    private void SetVertexColorMix(Shader shader, float mix)
    {
        if (!vertexColorMix.TryGetValue(shader.Id, out var state) || state.Value == mix || state.Location < 0) return;
        vertexColorMix[shader.Id] = (state.Location, mix);
        Raylib.SetShaderValue(shader, state.Location, mix, ShaderUniformDataType.Float);
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static RlMaterial NewMaterial(Shader shader)
    {
        RlMaterial material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(fallbackParticle);
        imageEffects.Dispose();
        kept.Dispose();
        // The shaders belong to the host's shader set: free only the materials' map arrays.
        // MemFree takes null for a material never made.
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(unlit.Maps);
        Raylib.MemFree(shadow.Maps);
    }
}
