using System.Numerics;
using Raylib_cs;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, one raylib mesh per sub-mesh, uploaded once and kept until the
/// engine mesh's version changes, the mesh goes unused for a while, or the scene changes.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    public const int UnusedFramesBeforeRelease = 120;

    private sealed class Entry
    {
        public int Version;
        public RlMesh[] Parts = [];
        public long LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = [];
    private long frame;

    public int Count => entries.Count;

    /// <summary>The GPU parts of <paramref name="mesh"/>, one per sub-mesh (uploading or refreshing as needed).</summary>
    public RlMesh[] Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { Version = mesh.Version - 1 };
            entries[mesh] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            Release(entry.Parts);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Call once a frame: releases meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) stale.Add(mesh);
        foreach (EngineMesh mesh in stale)
        {
            Release(entries[mesh].Parts);
            entries.Remove(mesh);
        }
    }

    /// <summary>Releases everything (a new scene brings its own meshes).</summary>
    public void Clear()
    {
        foreach (Entry entry in entries.Values) Release(entry.Parts);
        entries.Clear();
    }

    public void Dispose() => Clear();

    private static void Release(RlMesh[] parts)
    {
        foreach (RlMesh part in parts) Raylib.UnloadMesh(part);
    }

    private static RlMesh[] Upload(EngineMesh mesh)
    {
        var parts = new RlMesh[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++) parts[s] = UploadSubMesh(mesh, mesh.GetIndices(s));
        return parts;
    }

    /// <summary>Uploads only the vertices one sub-mesh uses, with its indices renumbered to match.</summary>
    private static RlMesh UploadSubMesh(EngineMesh mesh, ReadOnlySpan<ushort> indices)
    {
        var remap = new Dictionary<ushort, ushort>();
        var order = new List<ushort>();
        foreach (ushort i in indices)
        {
            if (remap.ContainsKey(i)) continue;
            remap[i] = (ushort)order.Count;
            order.Add(i);
        }

        var gpu = new RlMesh(order.Count, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocIndices();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        for (int v = 0; v < order.Count; v++) positions[v] = mesh.Positions[order[v]];

        if (mesh.HasNormals)
        {
            gpu.AllocNormals();
            Span<Vector3> normals = gpu.NormalsAs<Vector3>();
            for (int v = 0; v < order.Count; v++) normals[v] = mesh.Normals[order[v]];
        }
        if (mesh.HasUvs)
        {
            gpu.AllocTexCoords();
            Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
            for (int v = 0; v < order.Count; v++) uvs[v] = mesh.Uvs[order[v]];
        }
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            Span<Raylib_cs.Color> colors = gpu.ColorsAs<Raylib_cs.Color>();
            for (int v = 0; v < order.Count; v++) colors[v] = ColorConvert.ToRaylib(mesh.Colors[order[v]]);
        }

        // Engine front faces wind clockwise on screen (left-handed space); GL culls by
        // counter-clockwise fronts, so each triangle is reversed on the way up.
        Span<ushort> gpuIndices = gpu.IndicesAs<ushort>();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            gpuIndices[i] = remap[indices[i]];
            gpuIndices[i + 1] = remap[indices[i + 2]];
            gpuIndices[i + 2] = remap[indices[i + 1]];
        }

        Raylib.UploadMesh(ref gpu, false);
        ReleaseProcessorCopy(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Drawing reads the GPU's buffers only: the vertex arrays they were filled from would be a second
    /// copy. The indices stay: raylib draws a mesh as indexed only while it still has them.
    /// </summary>
    private static unsafe void ReleaseProcessorCopy(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }
}
