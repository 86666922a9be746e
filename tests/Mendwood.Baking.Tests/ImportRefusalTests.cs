/*
 * Feeds the importer one bad input after another and checks that each is refused with a one-line
 * message while the data folder stays as it was. The theory fills a data folder, takes a snapshot,
 * writes the named bad input, imports it and compares a second snapshot with the first. The fact
 * starts with no data folder and checks that a refusal does not create one. Snapshots, model
 * writers and the importer come from the base class, which gives each test its own temporary
 * folder.
 */
using System.Numerics;
using Mendwood.Baking.Import;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Tests;

/// <summary>Models that cannot become dioramas: one line each, and the data folder as it was.</summary>
public sealed class ImportRefusalTests : ImportTestFolder
{
    public static TheoryData<string, string> Refusals => new()
    {
        { "notes.txt", "nor a glTF model" },
        { "broken.glb", "not a glTF 2.0 model that can be read" },
        { "missing.glb", "cannot be read" },
        { "points.glb", "has no triangles to draw" },
        { "quad.glb", "fewer than 2 parts can be told apart" },
        { "huge.glb", "60 triangles is over the 50 a model may have" },
        { "taken.glb", "there is already a diorama \"player_taken\"" },
    };

    /// <summary>
    /// The message is matched as a fragment, so a row need only hold the words that tell its
    /// refusal from the others. "missing.glb" has no case in the switch: its folder is made but the
    /// file is not, and that absence is what it tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_model_leaves_the_data_folder_as_it_was(string file, string message)
    {
        // A data folder in use: settings, an imported diorama listed, another one's folder.
        Directory.CreateDirectory(Path.Combine(Data, "dioramas", "player_taken"));
        File.WriteAllText(Path.Combine(Data, "dioramas", "player_taken", "diorama.json"), "{}");
        PlayerDioramas.WriteIds(Data, ["player_taken"]);
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"save\":\"{}\"}");
        // Taken after the setup and before the import, so any file or folder the importer adds,
        // changes or deletes shows up as a difference.
        var before = Snapshot(Data);

        string path = Path.Combine(work, "models", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (file)
        {
            case "notes.txt": File.WriteAllText(path, "not a model"); break;
            // A binary glTF header is 12 bytes: the magic, a version and a length. This stops at
            // 11, the length one byte short.
            case "broken.glb": File.WriteAllBytes(path, [.. "glTF"u8, 2, 0, 0, 0, 9, 9, 9]); break;
            case "points.glb": WritePoints(path); break;
            case "quad.glb": FixtureModels.Write(path, [new("Sheet", Vector3.Zero, new(4, 4, 0.001f), FixtureModels.Red)]); File.WriteAllBytes(path, Quad(path)); break;
            case "huge.glb": FixtureModels.Write(path, FixtureModels.Village()); break;
            case "taken.glb": FixtureModels.Write(path, FixtureModels.Village()); break;
        }

        // The village is five boxes of 12 triangles, 60 in all, so a limit of 50 refuses it. A
        // null limit means the defaults.
        var importer = Importer(limits: file == "huge.glb" ? ImportLimits.Default with { MaxTriangles = 50 } : null);
        var refusal = Assert.Throws<ImportRefusedException>(() => importer.Import([path], id: file == "taken.glb" ? "taken" : null));
        Assert.Contains(message, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal(before, Snapshot(Data));
        if (file != "taken.glb") TheTextTableSays(refusal);
    }

    [Fact]
    public void A_refused_first_import_leaves_no_data_folder_behind()
    {
        var path = Path.Combine(work, "quad.glb");
        FixtureModels.Write(path, [new("Sheet", Vector3.Zero, new(4, 4, 0.001f), FixtureModels.Red)]);
        File.WriteAllBytes(path, Quad(path));
        Assert.Throws<ImportRefusedException>(() => Importer().Import([path]));
        Assert.False(Directory.Exists(Data));
    }
}
