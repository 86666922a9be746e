using System.Globalization;
using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.Tests.Support;

/// <summary>One part node of a test model: its sub-puzzle and where it sits in the model.</summary>
internal sealed record TestPart(int SubPuzzle, Vector3 Position, bool Nested = false);

/// <summary>A test diorama: its id, its sub-puzzles' normalised sizes and the part nodes of its model.</summary>
internal sealed record TestDiorama(string Id, Vector2[] SubPuzzleSizes, TestPart[] Parts, int PiecesPerSubPuzzle = 2);

/// <summary>
/// Tiny dioramas made in code as designers would author them: coordinates files as JSON text and
/// models as node templates whose part nodes carry <see cref="DioramaSubPuzzleGameObject"/>, a
/// two-slot renderer, an animation controller and a particle effect below them.
/// </summary>
internal static class TestDioramas
{
    public static readonly Material PartMaterial = new("Part");
    public static readonly Material TrimMaterial = new("Trim");
    public static readonly Mesh Cube = Mesh.Create("Cube",
        [new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1)], [[0, 1, 2, 0, 2, 3], [0, 2, 1]]);

    /// <summary>
    /// Three sub-puzzles of sizes (0.5, 0.25), (1, 1) and (0.2, 0.3); sub-puzzle 0 has two part nodes,
    /// one of them nested below a plain group node.
    /// </summary>
    public static TestDiorama Meadow => new("meadow",
        [new(0.5f, 0.25f), new(1f, 1f), new(0.2f, 0.3f)],
        [new(0, new(-3f, 0f, 0f)), new(1, new(3f, 0f, 0f)), new(2, new(0f, 5f, 0f)), new(0, new(-3f, -5f, 0f), Nested: true)]);

    public static TestDiorama Harbour => new("harbour",
        [new(0.5f, 0.5f), new(0.4f, 0.4f)],
        [new(0, new(-3f, 0f, 0f)), new(1, new(3f, 0f, 0f))]);

    public static TestDiorama Single(string id) => new(id, [new(0.5f, 0.5f)], [new(0, Vector3.Zero)]);

    /// <summary>The catalog of <paramref name="count"/> dioramas: meadow, harbour, then single-part ones.</summary>
    public static List<TestDiorama> Catalog(int count)
    {
        var all = new List<TestDiorama> { Meadow, Harbour };
        for (int i = all.Count; i < count; i++) all.Add(Single("isle" + i.ToString(CultureInfo.InvariantCulture)));
        return all.Take(count).ToList();
    }

    public static PuzzleScriptableData Asset(TestDiorama diorama)
    {
        var data = new Puzzle3DScriptable
        {
            icon = GameHarness.Picture(diorama.Id + "-icon"),
            iconShadow = GameHarness.Picture(diorama.Id + "-shadow"),
            iconLockedShiluette = GameHarness.Picture(diorama.Id + "-locked"),
            background = GameHarness.Picture(diorama.Id + "-background"),
            dioramaPrefab = Model(diorama),
            subPuzzleCoordinates = Coordinates(diorama.Id + "/coordinates.json",
                diorama.SubPuzzleSizes.Select(s => (new Vector2(0.5f, 0.5f), s))),
        };
        for (int k = 0; k < diorama.SubPuzzleSizes.Length; k++)
        {
            var sub = new Puzzle2DScriptable
            {
                shiluette = GameHarness.Picture($"{diorama.Id}-{k}-silhouette"),
                fullPuzzle = GameHarness.Picture($"{diorama.Id}-{k}-full"),
            };
            int n = diorama.PiecesPerSubPuzzle;
            var rows = new List<(Vector2, Vector2)>();
            for (int i = 0; i < n; i++)
            {
                sub.pieces.Add(GameHarness.Picture($"{diorama.Id}-{k}-piece{i}", 100, 200));
                rows.Add((new Vector2((i + 0.5f) / n, 0.5f), new Vector2(1f / n, 1f)));
            }
            sub.pieceCoordinates = Coordinates($"{diorama.Id}/{k}.json", rows);
            data.subPuzzles.Add(sub);
        }
        return new PuzzleScriptableData(diorama.Id, data);
    }

    /// <summary>A coordinates file: rows [x, y, w, h] of centres and sizes in the 1000 × 1000 picture, y downward.</summary>
    public static CoordinatesFile Coordinates(string name, IEnumerable<(Vector2 Centre, Vector2 Size)> rows)
    {
        var points = rows.Select(r => CoordinateRow.Of(r.Centre.X * 1000f, (1f - r.Centre.Y) * 1000f, r.Size.X * 1000f, r.Size.Y * 1000f));
        return new CoordinatesFile(name, ContentJson.Write(new CoordinatesDocument(points.ToList())));
    }

    public static NodeTemplate Model(TestDiorama diorama)
    {
        var template = NodeTemplate.Create(diorama.Id + "-model");
        var root = template.Root;
        var ground = new Node("Ground", root);
        ground.AddComponent<Renderer>().Mesh = Cube;
        var group = new Node("Group", root);
        for (int i = 0; i < diorama.Parts.Length; i++)
        {
            var part = diorama.Parts[i];
            var node = new Node($"Part{i}-sub{part.SubPuzzle}", part.Nested ? group : root) { LocalPosition = part.Position };
            node.AddComponent<DioramaSubPuzzleGameObject>().subPuzzleID = part.SubPuzzle;
            var renderer = node.AddComponent<Renderer>();
            renderer.Mesh = Cube;
            renderer.Materials = [PartMaterial, TrimMaterial];
            node.AddComponent<AnimationController>();
            var sparkle = new Node("Sparkle", node);
            sparkle.AddComponent<ParticleEffect>();
        }
        return template;
    }
}
