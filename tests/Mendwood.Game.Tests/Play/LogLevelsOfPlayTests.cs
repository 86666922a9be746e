/*
 * Solves and places one board, then picks the play and advertising trace lines out of the host's
 * log by their opening words and checks their level.
 */
using Mendwood.Engine;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class LogLevelsOfPlayTests
{
    /// <summary>The lines that trace play and advertising are for developers: the default log level leaves them out.</summary>
    [Fact]
    public void Playing_a_board_writes_its_trace_lines_at_debug_level_only()
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(0);
        h.SolveAndPlace();

        string[] traced = ["Start puzzle ", "subpuzzle: ", "COMPLETED ", "Returning to menu", "ResquestIntersticial", "HandleAdLoaded"];
        var lines = h.Host.LogLines.Where(l => traced.Any(t => l.Text.StartsWith(t, StringComparison.Ordinal))).ToList();

        // Only the first three must occur in this walk. Without this check an empty list would
        // pass the level check below.
        foreach (string start in traced[..3])
            Assert.Contains(lines, l => l.Text.StartsWith(start, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Equal(LogLevel.Debug, l.Level));
    }
}
