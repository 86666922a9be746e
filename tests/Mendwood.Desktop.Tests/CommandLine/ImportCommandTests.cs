/*
 * Drives the import and remove commands in-process, handing them string writers in place of the
 * console, and judges them by exit code, text and what is left on disk. Each test works in a data
 * folder of its own, passed with --data-dir, which does not exist until a command creates it. That
 * is why a missing folder afterwards proves that a refusal or a help request wrote nothing.
 * Dispose removes whatever a test left behind.
 */
using Mendwood.Commands;
using Mendwood.Engine;

namespace Mendwood.Desktop.Tests.CommandLine;

/// <summary>`mendwood import` and `mendwood remove` as a player runs them, on the shipped first diorama's model.</summary>
public sealed class ImportCommandTests : IDisposable
{
    /// <summary>
    /// Only the parent is created here; the "data" child must stay absent, or the checks that
    /// nothing was written would fail from the start.
    /// </summary>
    private readonly string data = Path.Combine(Directory.CreateTempSubdirectory("mendwood-import-cli-").FullName, "data");

    private static string FirstModel()
    {
        var root = AssetStore.LocateContentRoot();
        // The id is read from the catalog, so the test follows whichever diorama is listed first.
        var first = new Game.Content.ContentFolder(new AssetStore(root)).ReadCatalogIds()[0];
        return Path.Combine(root, "dioramas", first, "diorama.glb");
    }

    private static (int Code, string Output, string Errors) Run(Func<TextWriter, TextWriter, int> command)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = command(output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Import_shows_its_progress_and_a_summary_and_remove_takes_the_diorama_out_again()
    {
        var (code, output, errors) = Run((o, e) => ImportCommand.Run([FirstModel(), "--name", "My Island", "--data-dir", data], o, e));

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("reading diorama.glb", output);
        Assert.Contains("cut 3 of 3 boards", output);
        Assert.Contains("imported \"My Island\" as player_my_island", output);
        Assert.Contains("mendwood remove player_my_island", output);
        // The id comes from the name: "My Island" is lowercased, its space becomes an underscore
        // and player_ goes in front.
        Assert.Equal(["player_my_island"], Game.Content.PlayerDioramas.ReadIds(data));

        (code, output, _) = Run((o, e) => RemoveCommand.Run(["my_island", "--data-dir", data], o, e));
        Assert.Equal(0, code);
        // The command was given my_island without the prefix, yet it finds and reports the full
        // id.
        Assert.Equal("removed player_my_island" + Environment.NewLine, output);
        Assert.Empty(Game.Content.PlayerDioramas.ReadIds(data));
    }

    [Theory]
    [InlineData(new[] { "README.md" }, 1, "mendwood: not imported: README.md: not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)")]
    [InlineData(new[] { "--id" }, 2, "mendwood: --id needs a value")]
    [InlineData(new string[0], 2, "mendwood: import needs at least one model or picture file")]
    public void A_refused_import_says_why_in_one_line_and_writes_nothing(string[] args, int expectedCode, string firstLine)
    {
        var (code, output, errors) = Run((o, e) => ImportCommand.Run([.. args, "--data-dir", data], o, e));

        Assert.Equal(expectedCode, code);
        Assert.Equal(firstLine, errors.Split(Environment.NewLine)[0]);
        // Only the cases with exit code 1 must print a single line; for code 2 just the first line
        // is fixed, and more may follow.
        if (expectedCode == 1) Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("imported", output);
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("import", "--help")]
    [InlineData("import", "-h")]
    [InlineData("import", "castle.glb --name --help")]
    [InlineData("remove", "--help")]
    [InlineData("remove", "player_castle -h")]
    public void Help_anywhere_on_a_command_s_line_prints_that_command_s_help_and_does_nothing_else(string command, string args)
    {
        // In "castle.glb --name --help" the help flag stands where a value belongs, and it must
        // still win over being taken as the name.
        var line = args.Split(' ').Append("--data-dir").Append(data).ToArray();
        var (code, output, errors) = Run((o, e) => command == "import" ? ImportCommand.Run(line, o, e) : RemoveCommand.Run(line, o, e));

        Assert.Equal((0, ""), (code, errors));
        Assert.StartsWith($"usage: mendwood {command} ", output);
        Assert.Contains("--data-dir DIR", output);
        Assert.Contains("exit status:", output);
        Assert.False(Directory.Exists(data));
    }

    public void Dispose()
    {
        // The temporary folder is the parent of the data folder, so deleting it clears both, even
        // when no command ever created the child.
        var parent = Path.GetDirectoryName(data)!;
        if (Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
    }
}
