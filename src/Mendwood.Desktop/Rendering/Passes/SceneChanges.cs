using System.Numerics;
using Mendwood.Desktop.Rendering.Caching;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using EngineCamera = Mendwood.Engine.Rendering.Camera;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// What moves over the kept picture of the 3D scene — each live renderer's look and the pixels it can
/// cover, the particles and theirs — in the frame planned and in the one last shown, and so the
/// rectangles a frame changed since then: where each changed thing was and is.
/// </summary>
internal sealed class SceneChanges
{
    private Dictionary<Renderer, (ulong Hash, PixelRect Rect)> planned = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Renderer, (ulong Hash, PixelRect Rect)> shown = new(ReferenceEqualityComparer.Instance);
    private ((ulong Key, ulong Effects, ulong View) Under, ulong Particles, PixelRect ParticleRect) plannedState, shownState;
    private bool plannedValid, shownValid;

    /// <summary>A new frame: nothing is planned for it yet.</summary>
    public void NextFrame() => plannedValid = false;

    /// <summary>The window shows something else than the frame last shown here: the next is drawn whole.</summary>
    public void Forget() => shownValid = false;

    /// <summary>
    /// Notes what <paramref name="camera"/> draws live (renderers not <paramref name="isKept"/>, its
    /// particles) within <paramref name="viewport"/> over the kept picture described by
    /// <paramref name="under"/>, and adds the rectangles changed since the frame last shown to
    /// <paramref name="into"/>; false when that frame was over another picture, view or effects.
    /// </summary>
    public bool Plan(EnabledComponents registry, EngineCamera camera, PixelRect viewport, (ulong Key, ulong Effects, ulong View) under,
        Func<Renderer, bool> isKept, List<PixelRect> into)
    {
        Matrix4x4 viewProjection = camera.Projection.ViewProjection;
        planned.Clear();
        ComponentSet<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.Mesh is not { } mesh || !camera.DrawsLayer(r.Node.Layer) || isKept(r)) continue;
            planned[r] = (SceneHashes.RendererHash(r), PixelRect.Covering(mesh.Bounds.Min, mesh.Bounds.Max, r.Node.LocalToWorldMatrix, viewProjection, viewport));
        }
        var (particles, particleRect) = Particles(registry, camera, viewProjection, viewport);
        plannedState = (under, particles, particleRect);
        plannedValid = true;
        if (!shownValid || shownState.Under != under) return false;

        foreach (var (renderer, now) in planned)
        {
            if (shown.TryGetValue(renderer, out var before) && before == now) continue;
            if (shown.ContainsKey(renderer)) ChangedRegions.Add(into, before.Rect);
            ChangedRegions.Add(into, now.Rect);
        }
        foreach (var (renderer, before) in shown)
            if (!planned.ContainsKey(renderer)) ChangedRegions.Add(into, before.Rect);
        if (particles != shownState.Particles || particleRect != shownState.ParticleRect)
        {
            ChangedRegions.Add(into, shownState.ParticleRect);
            ChangedRegions.Add(into, particleRect);
        }
        return true;
    }

    /// <summary>The frame just drawn into the window is the one planned (or, unplanned, one that cannot be followed in part).</summary>
    public void NoteShown()
    {
        shownValid = plannedValid;
        if (!plannedValid) return;
        (shown, planned) = (planned, shown);
        shownState = plannedState;
        // Drawn again within further rectangles of the same frame, it is still the one planned.
        planned.Clear();
        foreach (var pair in shown) planned[pair.Key] = pair.Value;
    }

    /// <summary>A hash of the particles <paramref name="camera"/> draws and the pixels their sprites can cover.</summary>
    private static (ulong Hash, PixelRect Rect) Particles(EnabledComponents registry, EngineCamera camera, in Matrix4x4 viewProjection, PixelRect viewport)
    {
        var hash = new FrameSignature();
        hash.Reset();
        PixelRect rect = PixelRect.Empty;
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            if (effect.ParticleCount == 0 || effect.IsUnderCanvas || !camera.DrawsLayer(effect.Node.Layer)) continue;
            bool local = effect.Space == SimulationSpace.Local;
            Matrix4x4 toWorld = effect.Node.LocalToWorldMatrix;
            foreach (ref readonly Particle p in effect.Particles)
            {
                Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // A camera-facing square of this size reaches no farther than its half diagonal.
                var reach = new Vector3(p.Size * 0.75f);
                rect = rect.Union(PixelRect.Covering(centre - reach, centre + reach, Matrix4x4.Identity, viewProjection, viewport));
                hash.Add(centre);
                hash.Add(p.Size);
                hash.Add(p.Color);
            }
        }
        return (hash.Value, rect);
    }
}
