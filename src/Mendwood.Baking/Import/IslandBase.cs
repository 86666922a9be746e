using System.Numerics;

namespace Mendwood.Baking.Import;

/// <summary>
/// Several model files become one diorama: each is sized to about one unit and stood on a ring,
/// on a generated round island (grass on top, earth round the side) that stays as scenery.
/// </summary>
public static class IslandBase
{
    private const int Segments = 40;
    private const float Thickness = 0.3f;
    private static readonly ImportedMaterial Grass = new("Island grass", new Vector4(0.55f, 0.75f, 0.42f, 1f), null, null, 0f, false);
    private static readonly ImportedMaterial Earth = new("Island earth", new Vector4(0.69f, 0.54f, 0.36f, 1f), null, null, 0f, false);

    /// <summary>Places every file's chunks on the ring in place; answers the island's own chunks.</summary>
    public static List<ImportedChunk> Arrange(IReadOnlyList<IReadOnlyList<ImportedChunk>> files)
    {
        int n = files.Count;
        float ring = MathF.Max(0.75f, n * 1.25f / (2 * MathF.PI));
        for (int i = 0; i < n; i++)
        {
            var (min, max) = HomeViewFit.Bounds(files[i]);
            var size = max - min;
            float extent = MathF.Max(MathF.Max(size.X, size.Z), size.Y);
            float scale = extent > 1e-9f ? 1f / extent : 1f;
            var footCentre = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
            // Start at the back of the home view (−x, +z is the camera's side) and go round.
            float angle = MathF.PI * 0.25f + 2 * MathF.PI * i / n;
            var spot = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle)) * ring;
            foreach (var chunk in files[i]) chunk.Transform(-footCentre + spot / scale, scale);
        }
        return Build(ring + 0.8f);
    }

    private static List<ImportedChunk> Build(float radius)
    {
        var top = new List<Vector3>();
        var side = new List<Vector3>();
        for (int s = 0; s < Segments; s++)
        {
            var a = Rim(s, radius, 0);
            var b = Rim(s + 1, radius, 0);
            AddFacing(top, Vector3.Zero, a, b, Vector3.UnitY);
            var a2 = Rim(s, radius * 0.92f, -Thickness);
            var b2 = Rim(s + 1, radius * 0.92f, -Thickness);
            var outward = Vector3.Normalize(((a + b) / 2) with { Y = 0 });
            AddFacing(side, a, b, b2, outward);
            AddFacing(side, a, b2, a2, outward);
        }
        return [Chunk("Island top", Grass, top), Chunk("Island side", Earth, side)];
    }

    private static Vector3 Rim(int s, float radius, float y)
    {
        float angle = 2 * MathF.PI * s / Segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private static void AddFacing(List<Vector3> corners, Vector3 a, Vector3 b, Vector3 c, Vector3 towards)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), towards) < 0) (b, c) = (c, b);
        corners.AddRange([a, b, c]);
    }

    /// <summary>Flat-shaded: each triangle has corners of its own.</summary>
    private static ImportedChunk Chunk(string name, ImportedMaterial material, List<Vector3> corners)
    {
        var positions = corners.ToArray();
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i += 3)
        {
            var n = Vector3.Normalize(Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
        return new ImportedChunk(name, material, positions, normals, null, null, Enumerable.Range(0, positions.Length).ToArray());
    }
}
