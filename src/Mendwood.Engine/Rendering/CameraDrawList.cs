using System.Numerics;
using System.Runtime.CompilerServices;
using Mendwood.Engine.Particles;

namespace Mendwood.Engine.Rendering;

/// <summary>One sub-mesh to draw with one material at a world transform.</summary>
public readonly struct MeshDraw
{
    internal MeshDraw(Renderer renderer, Mesh mesh, int subMesh, Material material, Matrix4x4 world, float depth)
    {
        Renderer = renderer;
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        World = world;
        Depth = depth;
    }

    /// <summary>The renderer the draw comes from.</summary>
    public Renderer Renderer { get; }
    /// <summary>The mesh drawn.</summary>
    public Mesh Mesh { get; }
    /// <summary>The index of the mesh part drawn.</summary>
    public int SubMesh { get; }
    /// <summary>The material the part is drawn with.</summary>
    public Material Material { get; }
    /// <summary>The renderer node's local-to-world matrix.</summary>
    public Matrix4x4 World { get; }
    /// <summary>Distance of the mesh's centre in front of the camera.</summary>
    public float Depth { get; }
}

/// <summary>
/// What one camera draws this frame, rebuilt in place without allocating once warm:
/// <see cref="Opaque"/> sub-meshes (grouped by material), then <see cref="Translucent"/> ones (shadow
/// materials and colours with alpha below 1) far to near, then the 3D <see cref="Particles"/> effects
/// far to near. Only renderers and effects on nodes active in the hierarchy, enabled, with a mesh and a
/// material, and on a layer in the camera's culling mask are taken; effects under a canvas are left
/// to the UI.
/// </summary>
public sealed class CameraDrawList
{
    // Items sort by parallel key arrays: primitive keys sort fast and without a comparer allocation.
    private MeshDraw[] opaque = new MeshDraw[64];
    private int[] opaqueKeys = new int[64];
    private MeshDraw[] translucent = new MeshDraw[16];
    private float[] translucentKeys = new float[16];
    private ParticleEffect[] particles = new ParticleEffect[8];
    private float[] particleKeys = new float[8];
    private int opaqueCount, translucentCount, particleCount;

    /// <summary>The opaque draws, front to back.</summary>
    public ReadOnlySpan<MeshDraw> Opaque => this.opaque.AsSpan(0, opaqueCount);
    /// <summary>The translucent draws, back to front.</summary>
    public ReadOnlySpan<MeshDraw> Translucent => this.translucent.AsSpan(0, translucentCount);
    /// <summary>The particle effects the camera draws.</summary>
    public ReadOnlySpan<ParticleEffect> Particles => particles.AsSpan(0, particleCount);

    /// <summary>Fills the list with what <paramref name="camera"/> draws of <paramref name="registry"/> this frame.</summary>
    public void Build(Camera camera, EnabledComponents registry)
    {
        opaqueCount = translucentCount = particleCount = 0;
        var view = camera.Projection.View;
        var renderers = registry.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is not { } mesh || renderer.MaterialCount == 0 || !camera.DrawsLayer(renderer.Node.Layer)) continue;
            var world = renderer.Node.LocalToWorldMatrix;
            float depth = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, world), view).Z;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = renderer.GetMaterialForSubMesh(s)!;
                var draw = new MeshDraw(renderer, mesh, s, material, world, depth);
                if (material.IsTranslucent) Append(ref this.translucent, ref translucentKeys, ref translucentCount, draw, -depth);
                else Append(ref this.opaque, ref opaqueKeys, ref opaqueCount, draw, RuntimeHelpers.GetHashCode(material));
            }
        }
        Array.Sort(opaqueKeys, this.opaque, 0, opaqueCount);
        Array.Sort(translucentKeys, this.translucent, 0, translucentCount);

        var effects = registry.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount == 0 || !camera.DrawsLayer(effect.Node.Layer) || effect.IsUnderCanvas) continue;
            float depth = Vector3.Transform(effect.Node.Position, view).Z;
            Append(ref particles, ref particleKeys, ref particleCount, effect, -depth);
        }
        Array.Sort(particleKeys, particles, 0, particleCount);
    }

    private static void Append<T, TKey>(ref T[] items, ref TKey[] keys, ref int count, in T item, TKey key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
        }
        items[count] = item;
        keys[count++] = key;
    }
}
