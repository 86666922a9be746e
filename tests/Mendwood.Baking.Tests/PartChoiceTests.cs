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
        for (int k = 0; k < subs.Count; k++)
        {
            Assert.Equal(result.PieceCounts[k], subs[k]!["pieces"]!.AsArray().Count);
            var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(result.Folder, $"sub{k}", "pieces.json")))!["points"]!.AsArray();
            Assert.Equal(result.PieceCounts[k], rows.Count);
        }
        Assert.Equal([0, 1, 2, 3], PartIds(Path.Combine(result.Folder, "diorama.glb")));
        Assert.Contains(ModelRoot.Load(Path.Combine(result.Folder, "diorama.glb")).LogicalNodes, n => n.Name == "Scenery");

        // Each house's picture is its own colour; the hall shows its red and blue checkerboard.
        var looks = Enumerable.Range(0, 4).Select(k => Dominant(Path.Combine(result.Folder, $"sub{k}", "full.png"))).ToList();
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
        Assert.Equal("Wrapped", wrapped.Title);

        // Tower and hall share part 0, the barn is part 1, the well and the ground are scenery.
        int?[] markers = [null, 0, 0, 1, null];
        var boxes = FixtureModels.Village().Select((b, i) => b with { Marker = markers[i] });
        var marked = Importer().Import([Model("marked.glb", boxes)]);
        Assert.Equal(2, marked.PieceCounts.Count);
        Assert.Equal("2 marked parts", marked.How);
    }

    [Fact]
    public void Several_files_are_one_part_each_on_a_generated_island()
    {
        var files = FixtureModels.Village().Skip(1).Take(3).Select(b => Model($"{b.Name}.glb", [b with { Centre = Vector3.Zero }])).ToList();
        var result = Importer().Import(files, name: "Three Houses");
        Assert.Equal(3, result.PieceCounts.Count);
        var nodes = ModelRoot.Load(Path.Combine(result.Folder, "diorama.glb")).LogicalNodes.Select(n => n.Name).ToList();
        Assert.Equal(["Part0", "Part1", "Part2", "Scenery"], nodes.Where(n => n != result.Id));
    }

    /// <summary>Models whose every piece but one is small in the picture, beside a wide flat one that looks like ground.</summary>
    public static TheoryData<string> SmallPieces => new() { "board with three thin posts", "keyboard", "box hierarchy" };

    [Theory]
    [MemberData(nameof(SmallPieces))]
    public void A_model_of_two_or_more_pieces_of_geometry_imports_however_small_the_pieces_look(string kind)
    {
        var grey = FixtureModels.Grey;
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
        Assert.Equal(boxes.Count * 12, result.Triangles);
    }

    [Fact]
    public void A_texture_transform_shows_the_part_of_the_texture_it_names()
    {
        // The hall's checkerboard, narrowed to the middle of its first (red) square.
        var boxes = FixtureModels.Village().Select(b => b.Name == "Hall" ? b with { TextureTransform = (new Vector2(0.0625f), new Vector2(0.01f)) } : b);

        var result = Importer().Import([Model("moved.glb", boxes)]);

        var looks = Enumerable.Range(0, 4).Select(k => Dominant(Path.Combine(result.Folder, $"sub{k}", "full.png"))).ToList();
        Assert.DoesNotContain(looks, l => l.Red > 0.1f && l.Blue > 0.1f);
        Assert.Equal(2, looks.Count(l => l.Red > 0.5f && l.Blue < 0.05f)); // the tower and the hall
    }

    [Theory]
    [InlineData("pale", 0.9f)]
    [InlineData("dark", 0.05f)]
    public void The_model_stands_out_from_its_backdrop_however_pale_or_dark_it_is(string name, float linear)
    {
        var colour = new Vector4(linear, linear, linear * 0.95f, 1);
        var boxes = FixtureModels.Village().Select(b => b with { Colour = colour, TexturePng = null });

        var result = Importer().Import([Model($"{name}.glb", boxes)]);

        float model = MeanLuminance(Path.Combine(result.Folder, "icon.png"));
        float backdrop = MeanLuminance(Path.Combine(result.Folder, "background.png"));
        Assert.True(MathF.Abs(model - backdrop) > 0.3f, $"the {name} model's luminance {model:0.00} against its backdrop's {backdrop:0.00}");
    }
}
