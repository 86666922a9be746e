namespace Mendwood.Game.Tests.Soak;

/// <summary>
/// A few kills of the whole game here; tools/kill-harness.sh runs any number (1,000 by default) and
/// prints the same figures.
/// </summary>
public sealed class KillHarnessTests
{
    [Fact]
    public void Killing_the_game_at_random_just_after_saves_as_a_board_is_finished_beside_a_second_game_and_during_imports_leaves_nothing_broken_lost_or_older()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Mendwood.Engine.SaveLoop.dll");

        var report = KillHarness.Run(runs: 12, lanes: 3, seed: 7, child);

        Assert.True(report.Findings.Count == 0, string.Join("\n", report.Findings));
        Assert.Equal((0, 0, 0), (report.Broken, report.Lost, report.OlderThanAcknowledged));
        Assert.Equal(report.SecondWriters, report.SecondWritersRefused);
        Assert.True(report.Acknowledged > 0, report.ToString());
        Assert.Equal((0, 0), (report.Imports.Lost, report.Imports.Orphans));
        Assert.True(report.Imports.Done > 0 && report.Imports.Killed > 0, report.ToString());
        Assert.True(report.KillsAtCompletion > 0, report.ToString());
    }
}
