using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using ImageEffectChain = Mendwood.Engine.Rendering.Effects.ImageEffectChain;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Decides what of a frame's 3D scene the kept picture can stand for: the leading cameras whose
/// whole view stayed still, and the still opaque meshes of the camera after them; what its key
/// is; and where the depth of the kept scene must be copied too. It learns once a frame how long
/// each camera and renderer has looked the same.
/// </summary>
internal sealed class KeptScenePlanner(DesktopHost desktop)
{
    private readonly Stillness stillness = new();
    private long observedFrame = -1;

    /// <summary>Notes once a frame how each camera and renderer looks, so the still ones can be told.</summary>
    public void ObserveOncePerFrame(EnabledComponents registry, List<EngineCamera> cameras)
    {
        if (desktop.Time.FrameCount == observedFrame) return;
        observedFrame = desktop.Time.FrameCount;
        stillness.NextFrame();
        foreach (EngineCamera camera in cameras) stillness.Observe(camera, SceneHashes.CameraHash(camera));
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is not null) stillness.Observe(renderers[i], SceneHashes.RendererHash(renderers[i]));
    }

    /// <summary>
    /// How much of this frame the kept picture can stand for: the leading cameras whose whole view is
    /// still (no effects of their own, no particles), and whether the camera after them is still
    /// itself and has still opaque meshes to keep.
    /// </summary>
    public (int Whole, bool Partly) Plan(EnabledComponents registry, List<EngineCamera> cameras)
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

    public static bool HasParticles(EnabledComponents registry, EngineCamera camera)
    {
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].ParticleCount > 0 && !effects[i].IsUnderCanvas && camera.DrawsLayer(effects[i].Node.Layer)) return true;
        return false;
    }

    /// <summary>
    /// Where the frame's further drawing can be hidden by the kept scene, so its depth must be copied
    /// too: around the live meshes of a partly kept camera, everywhere when a camera that clears no
    /// depth follows or particles (depth-tested) are drawn over the kept part, else nowhere.
    /// </summary>
    public PixelRect DepthNeeded(EnabledComponents registry, List<EngineCamera> cameras, float scale, int width, int height, int whole, bool partly)
    {
        var window = new PixelRect(0, 0, width, height);
        for (int i = partly ? whole + 1 : whole; i < cameras.Count; i++)
            if (cameras[i].ClearMode == ClearMode.Nothing) return window;
        if (!partly) return PixelRect.Empty;
        EngineCamera camera = cameras[whole];
        if (HasParticles(registry, camera)) return window;
        var (x, y, w, h) = Scene3DPass.PixelViewport(camera, scale);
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
    public ulong KeptKey(EnabledComponents registry, List<EngineCamera> cameras, int width, int height, int whole, bool partly)
    {
        var key = new FrameSignature();
        key.Reset();
        key.Add(width);
        key.Add(height);
        SceneHashes.AddLight(registry, ref key);
        int count = whole + (partly ? 1 : 0);
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int c = 0; c < count; c++)
        {
            EngineCamera camera = cameras[c];
            key.Add((long)SceneHashes.CameraHash(camera));
            bool stillOnly = c == whole;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer r = renderers[i];
                if (r.Mesh is null || !camera.DrawsLayer(r.Node.Layer) || (stillOnly && !(stillness.IsStill(r) && HasOnlyOpaque(r)))) continue;
                key.Add((long)SceneHashes.RendererHash(r));
            }
        }
        return key.Value;
    }


    /// <summary>Still and wholly opaque: drawn into the kept picture rather than every frame.</summary>
    public bool IsKept(Renderer renderer) => stillness.IsStill(renderer) && HasOnlyOpaque(renderer);
}
