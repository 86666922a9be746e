/*
 * Runs the first-frame bench on a fresh data folder, reads four named figures from its output and
 * checks that they never decrease from host to first frame.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>The start-up measurement's steps come in the order a start takes them, each counted from the process's start.</summary>
public sealed class FirstFrameBenchTests
{
    [WindowFact]
    public void The_first_frame_figures_follow_the_start_in_order_and_say_what_they_count()
    {
        GameRun run = GameProcess.RunOnFreshData(["--bench", "first-frame", "--window", "540x960", "--no-ads", "--log-level", "warning"], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);

        double Figure(string name)
        {
            // With (?m) the anchors apply to each line, so "first-frame-ms 812 (text)" yields 812;
            // a fraction or an empty pair of brackets does not match.
            Match line = Regex.Match(run.Output, $@"(?m)^{name} ([0-9]+) \(.+\)$");
            Assert.True(line.Success, $"{name} missing in:\n{run.Output}");
            return double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        double host = Figure("first-frame-host-ms"), window = Figure("first-frame-window-ms");
        double ready = Figure("first-frame-ready-ms"), frame = Figure("first-frame-ms");
        // Neighbouring steps may share the same whole figure, but the host's must be above zero.
        Assert.True(0 < host && host <= window && window <= ready && ready <= frame, run.Output);
    }
}
