/*
 * Runs ContentCheck over the shipped content and over temporary copies with one fault planted in
 * each. A row of Breakages pairs the words a problem must contain and the file it must name with
 * an action that does the damage. The theory makes a ContentCopy, lets the action change it, runs
 * the check and looks for the one matching problem. Two facts cover unbroken content, the shipped
 * folder and an untouched copy, so a problem in the theory can be put down to its row. Cut,
 * EditTable, EditJson and AddSubPuzzle are the tools the rows use for their damage.
 */
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Content;

public sealed class ContentCheckTests
{
    private static string ShippedContent => AssetStore.LocateContentRoot();

    /// <summary>
    /// The baseline for the theory below: if the shipped content had a problem of its own, a row
    /// there could match it instead of the planted one.
    /// </summary>
    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        Assert.Empty(ContentCheck.Run(ShippedContent));
    }

    // expected words, the file the problem must name, the breakage
    public static TheoryData<string, string, Action<string, string>> Breakages => new()
    {
        { "missing", "dioramas/{id}/icon.png", (dir, id) => File.Delete(At(dir, id, "icon.png")) },
        { "rows in \"points\"", "dioramas/{id}/subpuzzles.json", (dir, id) => File.WriteAllText(At(dir, id, "subpuzzles.json"), "{\"points\": [[1,2,3,4]]}") },
        { "row 0, element 1 is not a number", "dioramas/{id}/sub0/pieces.json", (dir, id) => EditJson(At(dir, id, "sub0/pieces.json"), j => j["points"]![0]![1] = "x") },
        { "duplicate id", "catalog.json", (dir, id) => File.WriteAllText(Path.Combine(dir, "catalog.json"), $"{{\"dioramas\": [\"{id}\", \"{id}\"]}}") },
        { "no part node for sub-puzzle 3", "dioramas/{id}/diorama.glb", (dir, id) => AddSubPuzzle(Path.Combine(dir, "dioramas", id)) },
        { "a part node for sub-puzzle 3, which the description lacks", "dioramas/{id}/diorama.glb", (dir, id) => ContentCopy.MarkPart(At(dir, id, "diorama.glb"), "Dock", 3) },
        { "node \"Dock\": DioramaSubPuzzleGameObject: no field or property \"subPuzzleId2\"", "dioramas/{id}/diorama.glb", (dir, id) => ContentCopy.EditModel(At(dir, id, "diorama.glb"), json =>
            json["nodes"]!.AsArray().Single(n => (string?)n!["name"] == "Dock")!["extras"] = System.Text.Json.Nodes.JsonNode.Parse("""{"components": {"DioramaSubPuzzleGameObject": {"subPuzzleId2": 1}}}""")) },
        { "a part node for sub-puzzle -1", "dioramas/{id}/diorama.glb", (dir, id) => ContentCopy.MarkPart(At(dir, id, "diorama.glb"), "Dock", -1) },
        // Numbers that read, but put a rectangle where no board can be finished or drawn.
        { "row 2, element 0 cannot be played (1E+308", "dioramas/{id}/sub0/pieces.json", (dir, id) => EditJson(At(dir, id, "sub0/pieces.json"), j => j["points"]![2]![0] = 1e308) },
        { "row 1, element 3 cannot be played (\"NaN\"", "dioramas/{id}/sub1/pieces.json", (dir, id) => EditJson(At(dir, id, "sub1/pieces.json"), j => j["points"]![1]![3] = "NaN") },
        { "row 0, element 2 cannot be played (-186.893", "dioramas/{id}/subpuzzles.json", (dir, id) => EditJson(At(dir, id, "subpuzzles.json"), j => j["points"]![0]![2] = -186.893) },
        { "row 3, element 1 cannot be played (1200", "dioramas/{id}/sub0/pieces.json", (dir, id) => EditJson(At(dir, id, "sub0/pieces.json"), j => j["points"]![3]![1] = 1200) },
        // What only loading the files shows.
        { "not a readable glTF model", "dioramas/{id}/diorama.glb", (dir, id) => Cut(At(dir, id, "diorama.glb"), 0.7) },
        { "not a readable PNG picture", "dioramas/{id}/background.png", (dir, id) => File.WriteAllText(At(dir, id, "background.png"), "not a picture") },
        { "20000 × 20000 pixels, larger than the 4096 a side", "dioramas/{id}/background.png", (dir, id) => ContentCopy.WriteBlankPng(At(dir, id, "background.png"), 20000, 20000) },
        { "cut short", "dioramas/{id}/sub1/piece02.png", (dir, id) => Cut(At(dir, id, "sub1/piece02.png"), 0.6) },
        { "cut short", "ui/panel.png", (dir, id) => Cut(Path.Combine(dir, "ui", "panel.png"), 0.5) },
        { "not a playable sound", "audio/music/{id}.qoa", (dir, id) => File.WriteAllText(Path.Combine(dir, "audio", "music", id + ".qoa"), "not a sound at all") },
        { "cut short in frame", "audio/ambient/{id}.qoa", (dir, id) => Cut(Path.Combine(dir, "audio", "ambient", id + ".qoa"), 0.5) },
        { "not a playable sound", "audio/sfx/01_piece_fit.wav", (dir, id) => File.WriteAllText(Path.Combine(dir, "audio", "sfx", "01_piece_fit.wav"), "not a sound") },
        { "missing (the PIECE_FIT sound)", "audio/sfx/01_piece_fit.wav", (dir, id) => File.Delete(Path.Combine(dir, "audio", "sfx", "01_piece_fit.wav")) },
        { "has 2 cells, the header 3", "texts/LocalizationTexts.csv", (dir, id) => EditTable(dir, t => t.Replace("GAME_TITLE,Mendwood,Mendwood", "GAME_TITLE,Mendwood")) },
        { "no English text for GAME_TITLE", "texts/LocalizationTexts.csv", (dir, id) => EditTable(dir, t => t.Replace("GAME_TITLE,Mendwood,Mendwood\n", "")) },
        { "no row for the text key \"MENU_LOCKED\"", "texts/LocalizationTexts.csv", (dir, id) => EditTable(dir, t => t.Replace("MENU_LOCKED,Locked,Bloqueado\n", "")) },
        { "cut short inside its", "fonts/Quicksand-Regular.ttf", (dir, id) => Cut(Path.Combine(dir, "fonts", "Quicksand-Regular.ttf"), 0.05) },
        { "Regular.ttf: no glyph for \"中\" (U+4E2D)", "fonts/Quicksand-Regular.ttf", (dir, id) => EditTable(dir, t => t.Replace("GAME_TITLE,Mendwood,Mendwood", "GAME_TITLE,Mendwood,Mendwood中")) },
        { "its first line is not \"#version 330\"", "shaders/light_shaft.fs", (dir, id) => File.WriteAllText(Path.Combine(dir, "shaders", "light_shaft.fs"), "this is not a shader") },
        { "an unclosed \"{\" (cut short?)", "shaders/light_shaft_overlay.vs", (dir, id) => Cut(Path.Combine(dir, "shaders", "light_shaft_overlay.vs"), 0.8) },
        { "no regular font", "fonts/", (dir, id) => File.Delete(Path.Combine(dir, "fonts", "Quicksand-Regular.ttf")) },
    };

    /// <summary>
    /// The file part may hold a subfolder, as in "sub0/pieces.json", and is taken relative to the
    /// diorama's own folder.
    /// </summary>
    private static string At(string dir, string id, string file) => Path.Combine(dir, "dioramas", id, file);

    /// <summary>
    /// Keeps the leading fraction of the file and drops the rest, rounding down to a whole byte:
    /// 1001 bytes at 0.5 leave 500. Both the length and the bytes are read before the write starts,
    /// so overwriting the same path works.
    /// </summary>
    private static void Cut(string file, double keep) => File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)(new FileInfo(file).Length * keep)]);

    /// <summary>
    /// The rows edit the table with string.Replace, which returns the text unchanged when it finds
    /// nothing. If a row's search text no longer matches the table exactly, line ending included,
    /// the copy stays unbroken and the theory fails because the expected problem is missing.
    /// </summary>
    private static void EditTable(string dir, Func<string, string> edit)
    {
        var file = Path.Combine(dir, "texts", "LocalizationTexts.csv");
        File.WriteAllText(file, edit(File.ReadAllText(file)));
    }

    private static void EditJson(string file, Action<System.Text.Json.Nodes.JsonNode> edit) => ContentCopy.EditJson(file, edit);

    // A fourth sub-puzzle (reusing the first's files) that the model has no part for.
    private static void AddSubPuzzle(string folder)
    {
        var file = Path.Combine(folder, "diorama.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var subs = json["subPuzzles"]!.AsArray();
        // A JsonNode can have only one parent, so adding subs[0] itself would throw; the clone is
        // free to join the array. Indexes start at 0, so with three entries already there the new
        // one is sub-puzzle 3, the number the row expects.
        subs.Add(subs[0]!.DeepClone());
        File.WriteAllText(file, json.ToJsonString());
        // The new entry gets a coordinates row as well. Without it the number of rows would no
        // longer fit the description, and the check would have a second fault to report besides
        // the missing part node.
        var coordinates = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "subpuzzles.json")))!;
        coordinates["points"]!.AsArray().Add(new System.Text.Json.Nodes.JsonArray(1, 1, 1, 1));
        File.WriteAllText(Path.Combine(folder, "subpuzzles.json"), coordinates.ToJsonString());
    }

    /// <summary>
    /// Row and element numbers in the expected words count from 0, like the JSON indexes: setting
    /// points[2][0] to 1e308 must be reported as "row 2, element 0".
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_folder_names_the_problem_with_its_file(string expected, string file, Action<string, string> breakIt)
    {
        // Each row breaks its own copy, so one breakage can't show up in the result of another,
        // and the shipped folder is left as it is.
        using var copy = new ContentCopy();
        breakIt(copy.Root, copy.FirstId);

        var problems = ContentCheck.Run(copy.Root);

        // Exactly one problem may contain the expected words, so reporting the same fault twice
        // fails too. Problems with other words are let through, since one breakage may have
        // further effects.
        var problem = Assert.Single(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // The table is built before any copy exists, so its paths carry {id} as a placeholder that
        // is filled in here, once the copy's first diorama is known.
        Assert.Contains(file.Replace("{id}", copy.FirstId), problem);
        // Problems name files relative to the content root; the temporary folder's full path must
        // not appear in them.
        Assert.DoesNotContain(copy.Root, problem);
    }

    /// <summary>
    /// Shows that cutting the content down to one diorama adds no problem of its own, which the
    /// theory above relies on.
    /// </summary>
    [Fact]
    public void A_copy_of_the_shipped_content_with_one_diorama_has_no_problems()
    {
        using var copy = new ContentCopy();
        Assert.Empty(ContentCheck.Run(copy.Root));
    }
}
