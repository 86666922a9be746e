/*
 * Pins down which texts survive the trip through the localization table. TextTable.Write turns
 * rows into text and throws on those it refuses; LocalizationTableCheck.Problems reads the bytes
 * back and lists what differs from the entries or cannot be shown. The last test puts the shipped
 * file through the same check and ties the entries to the keys in TextKeys.
 */
using System.Text;
using Mendwood.Content.Texts;

namespace Mendwood.ContentBaker.Tests;

public class LocalizationTableTests
{
    /// <summary>
    /// The rows written are also the rows expected, so a reported problem comes from the text
    /// itself and not from mismatched input.
    /// </summary>
    private static IReadOnlyList<string> ProblemsOf(params TextRow[] entries) =>
        LocalizationTableCheck.Problems(Encoding.UTF8.GetBytes(TextTable.Write(entries)), entries);

    [Theory]
    [InlineData("Hello, world", "Hola, mundo")]
    [InlineData("¿Seguro?", "¡Sí!")]
    [InlineData("New diorama: {0}", "Nuevo diorama: {0}")]
    [InlineData("It’s fine…", "Está bien")]
    public void Texts_the_reader_keeps_read_back_unchanged(string english, string spanish) =>
        Assert.Empty(ProblemsOf(new TextRow("KEY", english, spanish)));

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines")]
    [InlineData(" padded")]
    [InlineData("")]
    public void Writer_refuses_texts_the_reader_would_change(string text) =>
        Assert.Throws<InvalidDataException>(() => TextTable.Write([new TextRow("KEY", text, "ok")]));

    [Theory]
    [InlineData("007")]
    [InlineData("1,5")]
    [InlineData("2.50")]
    public void Check_flags_texts_that_read_back_as_numbers(string text)
    {
        // The writer has to accept these texts, or ProblemsOf would throw before the check ran.
        // Single also shows that the Spanish cell raises nothing.
        var problem = Assert.Single(ProblemsOf(new TextRow("KEY", text, "texto")));
        Assert.Contains("row KEY, column English", problem);
    }

    [Theory]
    [InlineData("Tap ★ to start")]
    [InlineData("Łeba")]
    public void Check_flags_characters_the_game_has_no_glyph_for(string text)
    {
        var problem = Assert.Single(ProblemsOf(new TextRow("KEY", text, "texto")));
        Assert.Contains("not among the glyphs", problem);
    }

    [Fact]
    public void Check_flags_a_byte_order_mark_a_short_row_and_a_duplicate_key()
    {
        TextRow[] entries = [new("A", "one", "uno"), new("A", "two", "dos")];
        var text = TextTable.Write(entries).Replace("A,two,dos", "A,two");
        // GetBytes writes no byte order mark of its own, so it is put in front by hand.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();

        var problems = LocalizationTableCheck.Problems(bytes, entries);

        // Each fault is looked for by itself, so one of them must not stop the check from
        // reporting the others.
        Assert.Contains(problems, p => p.Contains("byte order mark"));
        Assert.Contains(problems, p => p.Contains("line 3: 2 cells"));
        Assert.Contains(problems, p => p.Contains("key A occurs twice"));
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\r")]
    [InlineData("\n\r")]
    public void Any_line_end_separates_rows(string lineEnd)
    {
        // The comma inside a cell tests that cells are still told apart under each line end.
        TextRow[] entries = [new("A", "one", "uno"), new("B", "two, too", "dos")];
        var text = TextTable.Write(entries).Replace("\n", lineEnd);

        Assert.Empty(LocalizationTableCheck.Problems(Encoding.UTF8.GetBytes(text), entries));
    }

    [Fact]
    public void Shipped_table_matches_the_entries_and_names_every_diorama()
    {
        var shipped = File.ReadAllBytes(Path.Combine(ContentFolder.Path, TextBaker.TableFile));

        Assert.Empty(LocalizationTableCheck.Problems(shipped, LocalizationEntries.All));
        // The game looks up every key it knows; the table must write each of them, once.
        Assert.Equal(TextKeys.All, LocalizationEntries.All.Select(e => e.Key));
        var keys = LocalizationEntries.All.Select(e => e.Key).ToHashSet();
        // A diorama whose name has no row fails here even when TextKeys.All and the entries agree
        // with each other.
        foreach (var id in ContentFolder.DioramaIds)
            Assert.Contains(TextKeys.Diorama(id), keys);
    }
}
