using System.Numerics;
using System.Text.Json.Nodes;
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
}
