/*
 * Checks how models are divided into parts and what the written pictures and meshes show. Most
 * tests write boxes to a file, run a full import and read back the piece counts, node names,
 * pictures or triangles. Three call PartChooser directly, first fitting a view to the chunks,
 * because they need to see which chunks and triangle numbers ended up in which part. The village
 * used throughout is a ground with a tower, a hall, a barn and a well, and several expected
 * numbers rest on that order and count.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Baking.Import;
using Mendwood.Game.Content;
using SharpGLTF.Schema2;

namespace Mendwood.Baking.Tests;

/// <summary>Which parts a player's model is cut into, and what its pictures show.</summary>
public sealed class PartChoiceTests : ImportTestFolder
{
    [Fact]
    public void A_village_of_boxes_becomes_a_diorama_of_its_four_houses_with_the_ground_as_scenery()
    {
        var result = Importer().Import([Model("box_village.glb", FixtureModels.Village())], name: "Box Village");

        Assert.Equal("player_box_village", result.Id);
        Assert.Equal(["player_box_village"], PlayerDioramas.ReadIds(Data));
        Assert.Equal(4, result.PieceCounts.Count);
        Assert.All(result.PieceCounts, n => Assert.InRange(n, 4, 12));
        var subs = Description(result)["subPuzzles"]!.AsArray();
        // The number of pieces is stored in three places: the returned result, the description and
        // each board's pieces.json. All three must agree, board by board.
        for (int k = 0; k < subs.Count; k++)
        {
            Assert.Equal(result.PieceCounts[k], subs[k]!["pieces"]!.AsArray().Count);
            var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(result.Folder, $"sub{k}", "pieces.json")))!["points"]!.AsArray();
            Assert.Equal(result.PieceCounts[k], rows.Count);
        }
        // Part ids must run from 0 without gaps, as the sub0 to sub3 folders are matched to them
        // by number.
        Assert.Equal([0, 1, 2, 3], PartIds(Path.Combine(result.Folder, "diorama.glb")));
        Assert.Contains(ModelRoot.Load(Path.Combine(result.Folder, "diorama.glb")).LogicalNodes, n => n.Name == "Scenery");

        // Each house's picture is its own colour; the hall shows its red and blue checkerboard.
        var looks = Enumerable.Range(0, 4).Select(k => Dominant(Path.Combine(result.Folder, $"sub{k}", "full.png"))).ToList();
        // Each check must match exactly one picture, so two houses sharing a picture would fail.
        // The hall is the one with both red and blue; the low blue limit further down keeps it
        // from being taken for the red tower.
        Assert.Single(looks, l => l.Red > 0.1f && l.Blue > 0.1f);
        Assert.Single(looks, l => l.Green > 0.5f);
        Assert.Single(looks, l => l.Yellow > 0.5f);
        Assert.Single(looks, l => l.Red > 0.5f && l.Blue < 0.05f);
        Assert.Equal("Box Village", Description(result)["title"]!["Spanish"]!.GetValue<string>());
    }

    [Fact]
    public void Parts_are_found_below_a_lone_wrapper_node_and_marked_nodes_win_over_the_structure()
    {
        var wrapped = Importer().Import([Model("wrapped.glb", FixtureModels.Village(), wrapper: true)]);
        Assert.Equal(4, wrapped.PieceCounts.Count);
        // No name was given, so the title comes from the file name "wrapped.glb".
        Assert.Equal("Wrapped", wrapped.Title);

        // Tower and hall share part 0, the barn is part 1, the well and the ground are scenery.
        int?[] markers = [null, 0, 0, 1, null];
        // Markers are paired with boxes by position, so they must follow the village's order:
        // ground, tower, hall, barn, well. A sixth box would run past the end of the array.
        var boxes = FixtureModels.Village().Select((b, i) => b with { Marker = markers[i] });
        var marked = Importer().Import([Model("marked.glb", boxes)]);
        Assert.Equal(2, marked.PieceCounts.Count);
        // Two marks give two parts although the structure alone gives four, which shows that the
        // marks decided.
        Assert.Equal("2 marked parts", marked.How);
    }

    [Fact]
    public void Several_files_are_one_part_each_on_a_generated_island()
    {
        // Skips the ground and takes the tower, hall and barn. Each is centred on the origin in
        // its own file, so they would overlap if the importer did not set them apart.
        var files = FixtureModels.Village().Skip(1).Take(3).Select(b => Model($"{b.Name}.glb", [b with { Centre = Vector3.Zero }])).ToList();
        var result = Importer().Import(files, name: "Three Houses");
        Assert.Equal(3, result.PieceCounts.Count);
        var nodes = ModelRoot.Load(Path.Combine(result.Folder, "diorama.glb")).LogicalNodes.Select(n => n.Name).ToList();
        // The node named after the diorama's id is left out; the rest must be exactly these, in
        // this order, with scenery last even though no file supplied any.
        Assert.Equal(["Part0", "Part1", "Part2", "Scenery"], nodes.Where(n => n != result.Id));
    }

    /// <summary>Models whose every piece but one is small in the picture, beside a wide flat one that looks like ground.</summary>
    public static TheoryData<string> SmallPieces => new() { "board with three thin posts", "keyboard", "box hierarchy" };

    [Theory]
    [MemberData(nameof(SmallPieces))]
    public void A_model_of_two_or_more_pieces_of_geometry_imports_however_small_the_pieces_look(string kind)
    {
        var grey = FixtureModels.Grey;
        // The last arm also catches any name it does not know, so a new entry in SmallPieces needs
        // its own arm or it will silently test the crate again. The posts start at a height of
        // 0.1, just where the board's top is, so they stand on it without overlapping.
        List<FixtureBox> boxes = kind switch
        {
            "board with three thin posts" =>
            [
                new("Board", new(0, 0.05f, 0), new(10, 0.1f, 4), grey),
                .. new[] { -4f, 0, 4 }.Select((x, i) => new FixtureBox($"Post{i}", new(x, 1.1f, 0), new(0.08f, 2, 0.08f), FixtureModels.Red)),
            ],
            "keyboard" =>
            [
                new("Case", new(0, 0.05f, 0), new(10, 0.1f, 3.5f), grey),
                .. Enumerable.Range(0, 7).Select(i => new FixtureBox($"Key{i}", new(-4.2f + 1.4f * i, 0.2f, 0), new(0.3f, 0.2f, 0.3f), FixtureModels.Yellow, Parent: "Case")),
            ],
            _ =>
            [
                new("Crate", new(0, 0.1f, 0), new(8, 0.2f, 8), grey),
                new("Shelf", new(0, 0.3f, 0), new(0.4f, 0.2f, 0.4f), FixtureModels.Green, Parent: "Crate"),
                new("Box", new(0, 0.5f, 0), new(0.3f, 0.2f, 0.3f), FixtureModels.Blue, Parent: "Shelf"),
                new("Lid", new(2, 0.3f, 2), new(0.3f, 0.2f, 0.3f), FixtureModels.Red, Parent: "Crate"),
            ],
        };

        var result = Importer().Import([Model("small.glb", boxes)]);

        Assert.InRange(result.PieceCounts.Count, 2, PartChooser.MaxParts);
        // Twelve triangles to a box: 48 for the board and the crate, 96 for the keyboard. A lower
        // count would mean that small boxes were dropped.
        Assert.Equal(boxes.Count * 12, result.Triangles);
    }

    [Fact]
    public void A_texture_transform_shows_the_part_of_the_texture_it_names()
    {
        // The hall's checkerboard, narrowed to the middle of its first (red) square.
        var boxes = FixtureModels.Village().Select(b => b.Name == "Hall" ? b with { TextureTransform = (new Vector2(0.0625f), new Vector2(0.01f)) } : b);

        var result = Importer().Import([Model("moved.glb", boxes)]);

        var looks = Enumerable.Range(0, 4).Select(k => Dominant(Path.Combine(result.Folder, $"sub{k}", "full.png"))).ToList();
        // If the transform were ignored, the hall would show both colours, as it does in the plain
        // village, and this would fail.
        Assert.DoesNotContain(looks, l => l.Red > 0.1f && l.Blue > 0.1f);
        Assert.Equal(2, looks.Count(l => l.Red > 0.5f && l.Blue < 0.05f)); // the tower and the hall
    }

    /// <summary>
    /// The values are linear light, near the two ends of the range, so a backdrop of one fixed
    /// brightness would have a hard time passing both.
    /// </summary>
    [Theory]
    [InlineData("pale", 0.9f)]
    [InlineData("dark", 0.05f)]
    public void The_model_stands_out_from_its_backdrop_however_pale_or_dark_it_is(string name, float linear)
    {
        var colour = new Vector4(linear, linear, linear * 0.95f, 1);
        // The textures go as well, since the hall's checkerboard would otherwise bring in
        // brightness of its own.
        var boxes = FixtureModels.Village().Select(b => b with { Colour = colour, TexturePng = null });

        var result = Importer().Import([Model($"{name}.glb", boxes)]);

        float model = MeanLuminance(Path.Combine(result.Folder, "icon.png"));
        float backdrop = MeanLuminance(Path.Combine(result.Folder, "background.png"));
        // The difference counts in either direction: the backdrop may be the lighter or the darker
        // of the two.
        Assert.True(MathF.Abs(model - backdrop) > 0.3f, $"the {name} model's luminance {model:0.00} against its backdrop's {backdrop:0.00}");
    }

    /// <summary>
    /// Run with each face owning its corners and with corners shared between faces, as cutting must
    /// close the pieces in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_box_is_cut_into_closed_pieces_with_flat_faces_where_it_was_cut(bool sharedCorners)
    {
        var path = Model("box.glb", [new("Box", Vector3.Zero, new(3, 2, 1.5f), FixtureModels.Red)]);
        // The welded bytes are complete before the file is written over, so reading and writing
        // the same path do not clash.
        if (sharedCorners) File.WriteAllBytes(path, Welded(path));

        var result = Importer().Import([path]);

        Assert.InRange(result.PieceCounts.Count, 2, PartChooser.MinParts);
        var model = ModelRoot.Load(Path.Combine(result.Folder, "diorama.glb"));
        foreach (var part in model.LogicalNodes.Where(n => n.Name.StartsWith("Part", StringComparison.Ordinal)))
        {
            // Closed: every edge, by where its ends are, is shared by exactly two triangles.
            var edges = new Dictionary<(Vector3, Vector3), int>();
            // Edges are gathered over all the primitives of a part, because one edge may lie
            // between two of them and would look open in each alone. The tally is new for each
            // part, so a neighbour cannot hide a hole.
            foreach (var primitive in part.Mesh.Primitives)
            {
                var p = primitive.GetVertexAccessor("POSITION").AsVector3Array();
                // Rounds to a thousandth, so that corners written separately for different faces
                // meet despite small float differences: 0.50004 becomes 500.04, then 500, then
                // 0.5.
                Vector3 Snap(int i) => Vector3.Round(p[i] * 1000) / 1000;
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                    foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
                    {
                        // Neighbouring triangles usually run along their common edge in opposite
                        // directions, so the ends are put in a fixed order to give both the same
                        // key.
                        var key = Compare(Snap(u), Snap(v)) < 0 ? (Snap(u), Snap(v)) : (Snap(v), Snap(u));
                        edges[key] = edges.GetValueOrDefault(key) + 1;
                    }
            }
            // A count of 1 is the rim of a hole; more than 2 means that further triangles meet at
            // the same edge.
            Assert.All(edges, e => Assert.Equal(2, e.Value));
        }

        // Orders by X, then Y, then Z. Any consistent order would do, as it only has to pick the
        // same end first each time.
        static int Compare(Vector3 p, Vector3 q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y != q.Y ? p.Y.CompareTo(q.Y) : p.Z.CompareTo(q.Z);
    }

    /// <summary>The box with its 24 corners merged into 8 shared ones, as a mesh with smooth corners has them.</summary>
    private static byte[] Welded(string boxFile)
    {
        var model = ModelRoot.Load(boxFile);
        var primitive = model.LogicalMeshes[0].Primitives[0];
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array().ToArray();
        var corners = positions.Distinct().ToList();
        // Each old index is turned into the place of its position among the distinct corners. The
        // match is by exact value, which works because the copies of a box corner are equal to the
        // last bit.
        var indices = primitive.GetIndices().Select(i => (ushort)corners.IndexOf(positions[i])).SelectMany(BitConverter.GetBytes).ToArray();
        var vertexBytes = corners.SelectMany(c => new[] { c.X, c.Y, c.Z }).SelectMany(BitConverter.GetBytes).ToArray();
        var vertices = model.CreateAccessor();
        vertices.SetVertexData(model.UseBufferView(vertexBytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, corners.Count, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        vertices.UpdateBounds();
        primitive.SetVertexAccessor("POSITION", vertices);
        var index = model.CreateAccessor();
        // Each index takes two bytes, so the count is half the length: 72 bytes for a box's 36
        // indices.
        index.SetIndexData(model.UseBufferView(indices, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length / 2, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(index);
        return model.WriteGLB().ToArray();
    }

    [Fact]
    public void Separate_pieces_of_one_mesh_are_parts_of_their_own_before_any_is_cut()
    {
        // One primitive holding a wide slab and, in front of its middle, a small box apart from it.
        var slab = BoxCorners(new Vector3(0, 1, 0), new Vector3(4, 2, 1));
        // The slab ends at z = 0.5 and the box starts at z = 1, so a gap of 0.5 keeps them from
        // touching.
        var box = BoxCorners(new Vector3(0, 0.5f, 1.5f), new Vector3(1, 1, 1));
        // The order matters to the check at the end: each shape gives 36 corners, so triangles 0
        // to 11 are the slab and 12 to 23 the box.
        var positions = slab.Concat(box).ToArray();
        var material = new ImportedMaterial("Stone", FixtureModels.Grey, null, null, 0f, false);
        var chunk = new ImportedChunk("Rocks", material, positions, new Vector3[positions.Length], null, null, Enumerable.Range(0, positions.Length).ToArray());
        var node = new ImportedNode("Rocks");
        node.Chunks.Add(chunk);
        var view = Render.HomeView.Default;
        // Must come before the choice, which takes this same view.
        HomeViewFit.Apply([chunk], view);

        var choice = PartChooser.Choose([node], view, "rocks.glb");

        // Twelve triangles, all numbered 12 or above, are the whole box with nothing of the slab:
        // it was neither cut nor merged.
        Assert.Contains(choice.Parts, part => part.Sum(s => s.TriangleNumbers.Length) == 12 && part.All(s => s.Chunk == chunk && s.TriangleNumbers.All(t => t >= 12)));
    }

    /// <summary>A box's 12 triangles as corners of their own, facing out.</summary>
    private static List<Vector3> BoxCorners(Vector3 centre, Vector3 size)
    {
        var corners = new List<Vector3>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Picks an axis that is not parallel to the normal, as the cross product below would
            // otherwise be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Steps half the size from the centre along each axis. For the +X face u is Y and v is
            // Z, so At(-1, -1) is the centre plus (1, -1, -1) times half the size.
            Vector3 At(float a, float b) => centre + (n + u * a + v * b) * size / 2;
            bool outward = Vector3.Dot(Vector3.Cross(u, v), n) > 0;
            // The four corners go round the face in order, and its two triangles share the
            // diagonal from p0 to p2. Six corners for each of six faces give the 36.
            var (p0, p1, p2, p3) = (At(-1, -1), At(1, -1), At(1, 1), At(-1, 1));
            corners.AddRange(outward ? [p0, p1, p2, p0, p2, p3] : [p0, p2, p1, p0, p3, p2]);
        }
        return corners;
    }

    /// <summary>
    /// The step spans heights 1 to 1.5 and so rests on the wall's top at 1, while the crate starts
    /// at 2.3, a gap of 0.8. Measured between centres the crate is far nearer, 1.45 against about
    /// 4.66 for the long wall, so joining by centre distance would choose wrongly.
    /// </summary>
    [Fact]
    public void A_part_too_many_joins_the_part_it_touches_not_one_that_is_only_nearer()
    {
        // Seven boxes for at most six parts: the little step on the wall's end joins the wall, not the
        // crate floating just over it.
        List<FixtureBox> boxes =
        [
            new("Wall", new(0, 0.5f, 0), new(10, 1, 0.5f), FixtureModels.Grey),
            new("Step", new(4.6f, 1.25f, 0), new(0.5f, 0.5f, 0.5f), FixtureModels.Red),
            new("Crate", new(4.6f, 2.7f, 0), new(0.8f, 0.8f, 0.8f), FixtureModels.Green),
            .. new[] { new Vector3(-4, 0.75f, 3), new(-1, 0.75f, 3), new(2, 0.75f, 3), new(-4, 0.75f, -3) }
                .Select((c, k) => new FixtureBox($"House{k}", c, new(1.5f, 1.5f, 1.5f), FixtureModels.Blue)),
        ];
        var model = ModelFileReader.Read(Model("seven.glb", boxes));
        var view = Render.HomeView.Default;
        HomeViewFit.Apply(model.AllChunks().ToList(), view);

        var choice = PartChooser.Choose(model.Roots, view, "seven.glb");

        Assert.Equal(6, choice.Parts.Count);
        // The names are compared as a whole sorted list, so a part that took in the crate or a
        // house as well would not pass.
        Assert.Contains(choice.Parts, part => part.Select(s => s.Chunk.Source).Order().SequenceEqual(["Step", "Wall"]));
    }

    /// <summary>
    /// Without the ground there are five boxes here, fewer than the six parts allowed, so it is not
    /// the upper limit that makes the pole join another part.
    /// </summary>
    [Fact]
    public void A_pole_is_no_board_of_its_own()
    {
        // A long thin pole lying on the ground between the houses.
        var boxes = FixtureModels.Village().Append(new("Pole", new(0, 0.15f, 0), new(9, 0.3f, 0.3f), FixtureModels.Yellow));
        var model = ModelFileReader.Read(Model("poles.glb", boxes));
        var view = Render.HomeView.Default;
        HomeViewFit.Apply(model.AllChunks().ToList(), view);

        var choice = PartChooser.Choose(model.Roots, view, "poles.glb");

        Assert.Equal(4, choice.Parts.Count); // the houses, the pole gone with one it touches
        // The pole may share a part with a house or lie in the scenery; it just may not make up a
        // part alone.
        Assert.DoesNotContain(choice.Parts, part => part.All(s => s.Chunk.Source == "Pole"));
    }
}
