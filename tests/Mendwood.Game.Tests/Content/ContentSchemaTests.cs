/*
 * Holds the schema records to the shipped JSON files and to the content README. Each file is
 * parsed into its record and written again, and the text must come out the same. Small inline
 * documents then cover left-out members and members of the wrong kind, and reflection over the
 * records finds the names the README has to mention.
 */
using System.Text.Json;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Tests.Content;

/// <summary>The record types of the content files: they read and write the shipped files unchanged.</summary>
public sealed class ContentSchemaTests
{
    private static readonly string Shipped = AssetStore.LocateContentRoot();

    /// <summary>
    /// Searches subfolders too, so "pieces.json" finds the file of every sub-puzzle in every
    /// diorama.
    /// </summary>
    private static IEnumerable<string> Files(string pattern) =>
        Directory.GetFiles(Path.Combine(Shipped, ContentFolder.DioramasFolder), pattern, SearchOption.AllDirectories);

    [Fact]
    public void Every_shipped_json_file_reads_and_writes_back_byte_for_byte()
    {
        static void RoundTrip<T>(string file) where T : class
        {
            var text = File.ReadAllText(file);
            // Compared with Assert.True so that a failure names the file.
            Assert.True(text == ContentJson.Write(ContentJson.Parse<T>(text)), $"{file} does not write back as it was");
        }

        RoundTrip<CatalogDocument>(Path.Combine(Shipped, ContentFolder.CatalogFile));
        var dioramas = Files(ContentFolder.DioramaFile).ToList();
        // Guards against a search that finds nothing, which would let the loop below pass without
        // reading a file. Adding or removing a shipped diorama means changing this number.
        Assert.Equal(8, dioramas.Count);
        dioramas.ForEach(RoundTrip<DioramaDocument>);
        Assert.All(Files("subpuzzles.json").Concat(Files("pieces.json")), RoundTrip<CoordinatesDocument>);
    }

    [Fact]
    public void A_left_out_home_view_or_light_member_takes_the_standard_value()
    {
        var d = ContentJson.Parse<DioramaDocument>("""{"homeView": {"yaw": 10}, "lighting": {"wrap": 0}}""");
        Assert.Equal(DioramaHomeView.Standard with { Yaw = 10f }, d.HomeView);
        Assert.Equal(DioramaLighting.Standard with { Wrap = 0f }, d.Lighting);
        // Defaults fill in members of an object that is present; when the whole object is left
        // out, it stays null.
        Assert.Null(ContentJson.Parse<DioramaDocument>("{}").HomeView);
    }

    [Theory]
    [InlineData("""{"lighting": {"towardLight": [1, 2]}}""")]
    [InlineData("""{"homeView": {"target": "up"}}""")]
    [InlineData("""{"subPuzzles": 3}""")]
    [InlineData("null")]
    public void A_member_of_the_wrong_kind_is_a_json_error(string text)
    {
        // The text "null" is valid JSON, yet it must throw as well instead of giving the caller a
        // null document.
        Assert.ThrowsAny<JsonException>(() => ContentJson.Parse<DioramaDocument>(text));
    }

    [Fact]
    public void The_content_readme_documents_every_member_of_a_diorama_file()
    {
        var readme = File.ReadAllText(Path.Combine(Shipped, "README.md"));
        // Names are converted as they stand in the files, so HomeView is looked up as "homeView".
        var members = new[] { typeof(DioramaDocument), typeof(SubPuzzleEntry), typeof(SoundEntry), typeof(DioramaHomeView), typeof(DioramaLighting) }
            .SelectMany(t => t.GetProperties()).Select(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name));
        Assert.All(members, m => Assert.Contains(m, readme, StringComparison.Ordinal));
    }
}
