/*
 * Draws one camera's particles as textured quads that face it, their colour added to the picture.
 * Scene3DPass calls Draw after the camera's meshes, with the view-projection already loaded and
 * depth testing on, so corners are given in world space and nearer meshes hide sprites. Draw
 * changes shared GL state and sets it back to alpha blending, culling and depth writes before
 * returning.
 */
using System.Numerics;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Raylib_cs;
using CameraProjection = Mendwood.Engine.Rendering.CameraProjection;
using EngineCamera = Mendwood.Engine.Rendering.Camera;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>Draws a camera's particle effects as soft camera-facing sprites, added onto what is behind them.</summary>
internal sealed class ParticleSprites : IDisposable
{
    private readonly DesktopHost desktop;
    private readonly string particleTexturePath;
    private readonly Texture2D fallbackParticle;

    /// <summary>
    /// Needs an open raylib window, because the fallback dot is uploaded to the GPU here.
    /// </summary>
    public ParticleSprites(DesktopHost host)
    {
        desktop = host;
        particleTexturePath = Path.Combine(host.Assets.ContentRoot, "ui", "particle_glow.png");
        // Used when the content has no particle picture: a soft round dot, never a hard square.
        Image dot = Raylib.GenImageGradientRadial(64, 64, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        fallbackParticle = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(fallbackParticle, TextureFilter.Bilinear);
    }

    /// <summary>Draws the particles of the effects on <paramref name="camera"/>'s layers.</summary>
    public void Draw(EnabledComponents registry, EngineCamera camera, in CameraProjection projection)
    {
        ComponentSet<ParticleEffect> effects = registry.ParticleEffects;
        if (effects.Count == 0) return;
        // Looked up on each call, so the fallback serves only while the lookup fails.
        Texture2D sprite = desktop.Textures.TryGet(particleTexturePath, out Texture2D loaded) ? loaded : fallbackParticle;
        Vector3 right = Vector3.Transform(Vector3.UnitX, projection.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, projection.Rotation);

        // Flushes queued geometry first, or it would be drawn under the state set below.
        Rlgl.DrawRenderBatchActive();
        // Without depth writes overlapping sprites don't cut each other out, and since adding is
        // order-independent they need no sorting.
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
                // Half extents: a Size of 2 puts the edges 1 unit from the centre; the node's
                // scale moves local particles but doesn't resize them.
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
        // The quads must be flushed while additive blending is still set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // Set before the position, because Vertex3f records the current texture coordinate.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(fallbackParticle);
}
