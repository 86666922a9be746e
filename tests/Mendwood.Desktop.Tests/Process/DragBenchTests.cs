using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The pointer measurements really do what they say: figures of a drag that never picked a piece up,
/// or of an orbit whose camera never turned, would mean nothing.
/// </summary>
[Collection(WindowCollection.Name)] // it moves the display's one pointer
public sealed class DragBenchTests
{
    [WindowFact]
    public void The_drag_bench_holds_the_first_tray_piece_all_along_and_says_what_each_figure_counts()
    {
        GameRun run = GameProcess.RunOnFreshData(["--bench", "drag:1", "--window", "540x960", "--no-ads", "--log-level", "warning"], TimeSpan.FromSeconds(120));

        if (!WindowSystem.IsX11)
        {
            // Without the window system's pointer there is nothing to drag with: one line says so.
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("needs an X11 display", run.Errors, StringComparison.Ordinal);
            return;
        }
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        Assert.Contains("held throughout: yes", run.Output, StringComparison.Ordinal);
        string[] figures = ["drag-frames", "drag-fps", "drag-cpu-ms-per-frame", "drag-longest-gap-ms"];
        foreach (string figure in figures)
            Assert.Matches($@"(?m)^{figure} [0-9.]+ \(.+\)$", run.Output);
    }

    [WindowFact]
    public void The_orbit_bench_turns_the_diorama_camera_in_its_frames_and_says_what_each_figure_counts()
    {
        GameRun run = GameProcess.RunOnFreshData(["--bench", "orbit:2", "--window", "540x960", "--no-ads", "--log-level", "warning"], TimeSpan.FromSeconds(120));

        if (!WindowSystem.IsX11)
        {
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("needs an X11 display", run.Errors, StringComparison.Ordinal);
            return;
        }
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var turned = System.Text.RegularExpressions.Regex.Match(run.Output, @"the camera turned in (\d+) of (\d+) frames");
        Assert.True(turned.Success, run.Output);
        // Nearly every frame of the drag turns the camera: the press lands on the view, not on a button.
        Assert.InRange(int.Parse(turned.Groups[1].Value), int.Parse(turned.Groups[2].Value) * 9 / 10, int.MaxValue);
        string[] figures = ["orbit-frames", "orbit-fps", "orbit-cpu-ms-per-frame", "orbit-longest-gap-ms"];
        foreach (string figure in figures)
            Assert.Matches($@"(?m)^{figure} [0-9.]+ \(.+\)$", run.Output);
    }
}
