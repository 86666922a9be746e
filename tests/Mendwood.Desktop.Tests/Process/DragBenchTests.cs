using System.Text.RegularExpressions;
using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The pointer measurements really do what they say: figures of a drag that never picked a piece up,
/// or of an orbit whose camera never turned, would mean nothing.
/// </summary>
public sealed class DragBenchTests
{
    [WindowFact]
    public void The_drag_bench_holds_the_first_tray_piece_all_along_and_says_what_each_figure_counts()
    {
        if (Measure("drag:1", "drag") is not { } output) return;
        Assert.Contains("held throughout: yes", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_orbit_bench_turns_the_diorama_camera_in_its_frames_and_says_what_each_figure_counts()
    {
        if (Measure("orbit:2", "orbit") is not { } output) return;
        Match turned = Regex.Match(output, @"the camera turned in (\d+) of (\d+) frames");
        Assert.True(turned.Success, output);
        // Nearly every frame of the drag turns the camera: the press lands on the view, not on a button.
        Assert.InRange(int.Parse(turned.Groups[1].Value), int.Parse(turned.Groups[2].Value) * 9 / 10, int.MaxValue);
    }

    /// <summary>
    /// Runs one measurement and checks its figure lines; null where there is no X11 pointer to drive
    /// (then one line must say so).
    /// </summary>
    private static string? Measure(string mode, string prefix)
    {
        // It moves the display's pointer: on a shared display, no other window may be there.
        GameRun run = GameProcess.RunOnFreshData(["--bench", mode, "--window", "540x960", "--no-ads", "--log-level", "warning"], TimeSpan.FromSeconds(120), alone: true);
        if (!WindowSystem.IsX11)
        {
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("needs an X11 display", run.Errors, StringComparison.Ordinal);
            return null;
        }
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        foreach (string figure in new[] { "frames", "fps", "cpu-ms-per-frame", "longest-gap-ms" })
            Assert.Matches($@"(?m)^{prefix}-{figure} [0-9.]+ \(.+\)$", run.Output);
        return run.Output;
    }
}
