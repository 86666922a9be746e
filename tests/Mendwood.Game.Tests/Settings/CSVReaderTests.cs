using System.Globalization;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Tests.Settings;

public sealed class CSVReaderTests
{
    /// <summary>Rows as "column=value" lists joined by " | "; numbers are marked with their type.</summary>
    private static string Show(List<Dictionary<string, object>> rows) => string.Join(" | ", rows.Select(row =>
        string.Join(", ", row.Select(cell => cell.Key + "=" + cell.Value switch
        {
            int n => n.ToString(CultureInfo.InvariantCulture) + ":int",
            float f => f.ToString(CultureInfo.InvariantCulture) + ":float",
            var text => "'" + text + "'",
        }))));

    [Theory]
    // Every line ending separates rows; a final line break adds no row.
    [InlineData("key,English\r\nA,x\r\nB,y\r\n", "key='A', English='x' | key='B', English='y'")]
    [InlineData("key,English\nA,x\nB,y\n", "key='A', English='x' | key='B', English='y'")]
    [InlineData("key,English\rA,x\rB,y\r", "key='A', English='x' | key='B', English='y'")]
    [InlineData("key,English\n\rA,x\n\rB,y", "key='A', English='x' | key='B', English='y'")]
    // A quoted comma stays in its one cell; the enclosing quotes go, and so do backslashes.
    [InlineData("key,English\nA,\"Wait, then go\"", "key='A', English='Wait, then go'")]
    [InlineData("key,English\nA,\"\"\"deep\"\"\"", "key='A', English='deep'")]
    [InlineData("key,English\nA,back\\slash", "key='A', English='backslash'")]
    // Spaces stay, unless the cell reads as a number.
    [InlineData("key,English\nA, spaced ", "key='A', English=' spaced '")]
    [InlineData("key,English\nA,007\nB, -12 \nC,1.5\nD,2e3", "key='A', English=7:int | key='B', English=-12:int | key='C', English=1.5:float | key='D', English=2000:float")]
    // Lines whose first cell is empty are skipped; short rows lack columns, long rows lose extra cells.
    [InlineData("key,English\n,orphan\n\nA", "key='A'")]
    [InlineData("key,English\nA,x,surplus", "key='A', English='x'")]
    // Header cells are names verbatim: quotes kept; a repeated name takes the later cell.
    [InlineData("\"key\",English\nA,x", "\"key\"='A', English='x'")]
    [InlineData("key,English,English\nA,first,second", "key='A', English='second'")]
    // Fewer than two lines: nothing.
    [InlineData("key,English", "")]
    [InlineData("", "")]
    public void Parse_splits_rows_and_cells_and_reads_numbers(string text, string expected)
    {
        Assert.Equal(expected, Show(CSVReader.Parse(text)));
    }

    [Fact]
    public void Read_takes_the_named_text_resource_and_is_empty_without_one()
    {
        using (var harness = new LocalizationHarness("key,English\nA,x\n"))
            Assert.Equal("key='A', English='x'", Show(CSVReader.Read("LocalizationTexts")));

        using var missing = new LocalizationHarness(null);
        missing.Errors.Expect("Text resource LocalizationTexts not found");
        Assert.Empty(CSVReader.Read("LocalizationTexts"));
        Assert.Contains("Text resource LocalizationTexts not found", missing.Lines);
    }
}
