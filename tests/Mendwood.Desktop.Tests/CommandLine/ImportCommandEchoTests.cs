/*
 * Runs the import command with awkward option text and checks that the first line of its refusal
 * quotes that text cleaned and shortened.
 */
using Mendwood.Commands;

namespace Mendwood.Desktop.Tests.CommandLine;

/// <summary>What the import command echoes back of a player's values: one line, however the value looks.</summary>
public sealed class ImportCommandEchoTests
{
    /// <summary>
    /// A control character comes back as a question mark, and 5000 letters come back as 59 and an
    /// ellipsis, 60 characters in all.
    /// </summary>
    public static TheoryData<string[], string> EchoedValues => new()
    {
        { ["model.glb", "--id", "two\nlines"], "mendwood: not imported: --id \"two?lines\": use lowercase letters" },
        { ["model.glb", "--id", new string('a', 5000)], $"mendwood: not imported: --id \"{new string('a', 59)}…\": use lowercase letters" },
        { ["model.glb", "--colour\rful", "x"], "mendwood: unknown option \"--colour?ful\" for import" },
    };

    [Theory]
    [MemberData(nameof(EchoedValues))]
    public void A_value_echoed_in_a_refusal_is_one_short_line(string[] args, string line)
    {
        var errors = new StringWriter();
        ImportCommand.Run([.. args, "--data-dir", Path.Combine(Path.GetTempPath(), $"mendwood-unused-{Guid.NewGuid():N}")], new StringWriter(), errors);
        string first = errors.ToString().Split(Environment.NewLine)[0];
        Assert.StartsWith(line, first);
        // The prefix match alone would let a long tail through; the upper bound catches it.
        Assert.InRange(first.Length, line.Length, 200);
    }
}
