/*
 * Runs ContentCheck on the shipped content, which must give no problems, and on small copies that
 * are each damaged in one known way. CopyOfFirstDiorama builds a valid content folder in a
 * temporary directory, an entry of Breakages damages it, and the test looks for the message that
 * names the damage. The copy must pass the check before it is broken, so that a message found
 * later comes from the damage.
 */
using Mendwood.Engine;

namespace Mendwood.Game.Tests.content;

public sealed class ContentCheckTests
{
    private static string ShippedContent => AssetStore.LocateContentRoot();

    /// <summary>A copy of the shipped content with only the first diorama, to break in one place.</summary>
    private static string CopyOfFirstDiorama()
    {
        var target = Directory.CreateTempSubdirectory("mendwood-content-").FullName;
        var id = new ContentFolder(new AssetStore(ShippedContent)).ReadCatalogIds()[0];
        var source = Path.Combine(ShippedContent, "dioramas", id);
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders such as sub0 in the copy.
            var destination = Path.Combine(target, "dioramas", id, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        Directory.CreateDirectory(Path.Combine(target, "audio"));
        foreach (var folder in new[] { "music", "ambient" })
        {
            Directory.CreateDirectory(Path.Combine(target, "audio", folder));
            File.Copy(Path.Combine(ShippedContent, "audio", folder, id + ".qoa"), Path.Combine(target, "audio", folder, id + ".qoa"));
        }
        // The catalogue is cut down to the one id, because the other dioramas are not in the copy.
        File.WriteAllText(Path.Combine(target, "catalog.json"), $"{{\"dioramas\": [\"{id}\"]}}");
        return target;
    }

    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        Assert.Empty(ContentCheck.Run(ShippedContent));
    }

    /// <summary>
    /// Pairs a piece of the expected message with the damage that causes it; the action receives
    /// the content folder and the diorama's id. Rows and elements count from 0, so writing x to
    /// points[0][1] must be reported as row 0, element 1.
    /// </summary>
    public static TheoryData<string, Action<string, string>> Breakages => new()
    {
        { "missing", (dir, id) => File.Delete(Path.Combine(dir, "dioramas", id, "icon.png")) },
        { "rows in \"points\"", (dir, id) => File.WriteAllText(Path.Combine(dir, "dioramas", id, "subpuzzles.json"), "{\"points\": [[1,2,3,4]]}") },
        { "row 0, element 1 is not a number", (dir, id) => EditJson(Path.Combine(dir, "dioramas", id, "sub0", "pieces.json"), j => j["points"]![0]![1] = "x") },
        { "duplicate id", (dir, id) => File.WriteAllText(Path.Combine(dir, "catalog.json"), $"{{\"dioramas\": [\"{id}\", \"{id}\"]}}") },
        { "no part node for sub-puzzle 3", (dir, id) => AddSubPuzzle(Path.Combine(dir, "dioramas", id)) },
    };

    private static void EditJson(string file, Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        edit(json);
        File.WriteAllText(file, json.ToJsonString());
    }

    // A fourth sub-puzzle (reusing the first's files) that the model has no part for.
    private static void AddSubPuzzle(string folder)
    {
        var file = Path.Combine(folder, "diorama.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var subs = json["subPuzzles"]!.AsArray();
        // A JSON node can have only one parent, so adding the first entry again without cloning it
        // would throw.
        subs.Add(subs[0]!.DeepClone());
        File.WriteAllText(file, json.ToJsonString());
        var coordinates = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "subpuzzles.json")))!;
        // The new sub-puzzle needs its own row of coordinates, or the row count would be wrong as
        // well and not only the model part missing.
        coordinates["points"]!.AsArray().Add(new System.Text.Json.Nodes.JsonArray(1, 1, 1, 1));
        File.WriteAllText(Path.Combine(folder, "subpuzzles.json"), coordinates.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_folder_names_the_problem_with_its_file(string expected, Action<string, string> breakIt)
    {
        var dir = CopyOfFirstDiorama();
        var id = new ContentFolder(new AssetStore(dir)).ReadCatalogIds()[0];
        Assert.Empty(ContentCheck.Run(dir));

        breakIt(dir, id);

        // Exactly one message may contain the text; other messages caused by the same damage are
        // allowed.
        var problem = Assert.Single(ContentCheck.Run(dir), p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Matches(@"^(catalog\.json|dioramas/)", problem);
    }
}
