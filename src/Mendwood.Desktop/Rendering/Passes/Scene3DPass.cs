using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Engine;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using CameraProjection = Mendwood.Engine.Rendering.CameraProjection;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMaterial = Mendwood.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Draws the 3D scene: every enabled camera in depth order, each clearing its own viewport as it
/// says, then the renderers and particle effects on its layers — opaque slots first, then the
/// flat shadow look's slots together as one even silhouette, then other translucent ones far to
/// near, each as one flat silhouette, then particles as soft camera-facing sprites. The camera's own view and projection (left-handed, its near and far
/// planes) go to the GPU as they are; meshes are uploaded with their winding turned for GL.
/// </summary>
public sealed class Scene3DPass : IDrawPass, IDisposable
{
    private readonly DesktopHost desktop;
    private readonly List<EngineCamera> cameras = new(8);
    private readonly List<Translucent> translucent = new(64);
    private readonly SceneMaterials materials;
    private readonly ParticleSprites particles;
    private readonly Effects.CameraEffects imageEffects;
    private readonly KeptScenePlanner planner;
    private readonly KeptSceneLayers kept = new();

    private readonly record struct Translucent(Renderer Renderer, int SubMesh, float Depth);

    /// <summary>Which of a camera's drawing a call does: all of it, only its still opaque meshes (kept), or the rest over them.</summary>
    private enum CameraPart { Whole, Kept, Live }

    public Scene3DPass(DesktopHost host)
    {
        desktop = host;
        imageEffects = new Effects.CameraEffects(host);
        // Checked every frame, drawn or not: a screen that draws no 3D (a menu under its cover) never calls Draw.
        host.AddStage(FrameSlot.EndOfFrame, "kept scene release", h => kept.ReleaseIfUnused(h.Time.RealTime));
        materials = new SceneMaterials(host);
        planner = new KeptScenePlanner(host);
        isKept = planner.IsKept;
        particles = new ParticleSprites(host);
    }

    /// <summary>Frames that copied the kept still part of the scene instead of drawing it (for tests and measurements).</summary>
    internal long KeptPresents => kept.Presents;

    /// <summary>Whether the kept picture's memory is held now.</summary>
    internal bool HoldsKeptPicture => kept.IsHeld;

    private readonly SceneChanges changes = new();
    private readonly Func<Renderer, bool> isKept;
    private ulong effectsSignature;

    /// <summary>What the last signed frame's cameras and light were: the view, apart from what is in it.</summary>
    internal ulong ViewSignature { get; private set; }

    public void Sign(EngineHost host, ref FrameSignature signature)
    {
        changes.NextFrame();
        EnabledComponents registry = EnabledComponents.Of(host);
        registry.GetCamerasByDepth(cameras);
        var view = new FrameSignature();
        view.Reset();
        view.Add(cameras.Count);
        SceneHashes.AddLight(registry, ref view);
        foreach (EngineCamera camera in cameras) view.Add((long)SceneHashes.CameraHash(camera));
        ViewSignature = view.Value;
        signature.Add((long)view.Value);
        imageEffects.Sign(registry, ref signature);
        // What the effects show follows from their state and the camera's pixels; the versions of
        // the materials they draw through move as they set them again while drawing.
        var effectsState = new FrameSignature();
        effectsState.Reset();
        var list = registry.ImageEffects;
        for (int i = 0; i < list.Count; i++)
        {
            effectsState.AddIdentity(list[i]);
            effectsState.Add(list[i].StateHash);
        }
        effectsSignature = effectsState.Value;
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is not null) signature.Add((long)SceneHashes.RendererHash(renderers[i]));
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
        bool drawsWindow = Effects.GlFramebuffers.CurrentDraw() == 0;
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
            planner.ObserveOncePerFrame(registry, cameras);
            uint window = Effects.GlFramebuffers.CurrentDraw();
            // Cameras up to the last one with image effects draw offscreen; their effects bring them back.
            bool withEffects = imageEffects.Begin(registry, cameras, pixelWidth, pixelHeight);
            // The kept picture stands for what the window holds under the scene: only there, and only
            // when no effect moved the cameras offscreen. Only where the processor draws: there every
            // pixel drawn is dear, and its GL copies depth between the window and a picture as they are
            // (a graphics card fills fast, and its window may keep depth in a form a copy refuses).
            bool keeping = window == 0 && Effects.GlFramebuffers.CurrentDraw() == window
                && desktop.Window.IsDrawnByProcessor && !desktop.Window.IsMultisampled;
            var (whole, partly) = keeping ? planner.Plan(registry, cameras) : (0, false);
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
        if (drawsWindow) changes.NoteShown();
    }

    /// <summary>
    /// Plans the frame about to be drawn into the window of <paramref name="width"/> ×
    /// <paramref name="height"/> pixels and, when it can be drawn in part, adds to <paramref name="into"/>
    /// the rectangles the scene changed since the frame last shown (the moving meshes and the particles
    /// where they were and are); false when it must be drawn whole: the view, the light, an effect or
    /// the kept picture changed, or no kept picture stands for the still scene under what moves.
    /// </summary>
    internal bool PlanInPart(int width, int height, List<PixelRect> into)
    {
        EnabledComponents registry = EnabledComponents.Of(desktop);
        registry.GetCamerasByDepth(cameras);
        if (cameras.Count == 0 || !desktop.Window.IsDrawnByProcessor || desktop.Window.IsMultisampled) return false;
        if (!imageEffects.OnlyComposites(registry, cameras)) return false;
        planner.ObserveOncePerFrame(registry, cameras);
        var (whole, partly) = planner.Plan(registry, cameras);
        // Only a kept picture under one live camera, the last: what it draws is all that can change.
        if (!partly || whole != cameras.Count - 1) return false;
        ulong key = planner.KeptKey(registry, cameras, width, height, whole, partly);
        if (!kept.Holds(key, width, height)) return false;

        EngineCamera camera = cameras[whole];
        var (x, y, w, h) = PixelViewport(camera, height / Engine.Input.LogicalHeight);
        return changes.Plan(registry, camera, new PixelRect(x, y, w, h), (key, effectsSignature, ViewSignature), isKept, into);
    }

    /// <summary>The window was drawn without this pass drawing the scene into it (a still layer, a covering panel): the next frame is drawn whole.</summary>
    internal void ForgetShown() => changes.Forget();

    /// <summary>
    /// Copies the kept picture into the window, drawing it again first when what it shows has
    /// changed; false when there is no kept picture to copy (the whole frame is drawn as usual).
    /// </summary>
    private bool DrawKept(EnabledComponents registry, float scale, int width, int height, int whole, bool partly)
    {
        ulong key = planner.KeptKey(registry, cameras, width, height, whole, partly);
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
        kept.Present(planner.DepthNeeded(registry, cameras, scale, width, height, whole, partly));
        return true;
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
    internal static (int X, int Y, int W, int H) PixelViewport(EngineCamera camera, float scale)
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
        if (part != CameraPart.Kept) particles.Draw(registry, camera, projection);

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
            if (part != CameraPart.Whole && planner.IsKept(renderer) != (part == CameraPart.Kept)) continue;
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
                materials.DrawPart(parts[s], material, world);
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
        materials.DrawPart(desktop.Meshes.Get(t.Renderer.Mesh!)[t.SubMesh], t.Renderer.GetMaterialForSubMesh(t.SubMesh)!, t.Renderer.Node.LocalToWorldMatrix);

    /// <summary>Looks up the meshes and textures of what the kept picture shows, as drawing them would.</summary>
    private void TouchRenderers(EnabledComponents registry, EngineCamera camera, bool stillOnly)
    {
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || !camera.DrawsLayer(renderer.Node.Layer) || (stillOnly && !planner.IsKept(renderer))) continue;
            desktop.Meshes.Get(mesh);
            for (int s = 0; s < mesh.SubMeshCount; s++)
                if (renderer.GetMaterialForSubMesh(s) is { } material) materials.TextureFor(material);
        }
    }

    public void Dispose()
    {
        particles.Dispose();
        materials.Dispose();
        imageEffects.Dispose();
        kept.Dispose();
    }
}
