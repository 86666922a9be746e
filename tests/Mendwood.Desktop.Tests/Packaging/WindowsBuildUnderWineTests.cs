using System.Diagnostics;
using Mendwood.Desktop.Tests.Process;
using Xunit.Abstractions;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The Windows release archive, unpacked elsewhere and run under wine (the only Windows here): it
/// checks its content, opens the menu, plays the first board by itself and ends with status 0 when
/// its window is asked to close; a click whose press and release reach the window at once counts.
/// </summary>
[Trait("Stage", "Release")]
public sealed class WindowsBuildUnderWineTests(WindowsRelease release, ITestOutputHelper output) : IClassFixture<WindowsRelease>
{
    private const int Width = 270, Height = 480;

    private RunningGame Start(params string[] args) =>
        new(release.Launch.Launcher, ["--window", $"{Width}x{Height}", "--no-ads", .. args], release.Launch.Environment);

    private ProcessWindow WindowOf(RunningGame game) =>
        ProcessWindow.Find(game.ProcessId, TimeSpan.FromSeconds(30), shown: true, displayName: release.Launch.Display);

    private void CloseAndExpect0(RunningGame game)
    {
        using (ProcessWindow window = WindowOf(game))
            window.RequestClose();
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.DoesNotContain(game.Lines, l => l.Contains("Fatal error", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(game.DataDir, "window.json")));
    }

    [WineFact]
    public void The_windows_archive_checks_its_content_plays_the_first_board_by_itself_and_quits_with_0()
    {
        WineLaunch wine = release.Launch;
        var clock = Stopwatch.StartNew();
        GameRun check = GameProcess.Run(wine.Launcher, ["--check-content"], wine.Environment, TimeSpan.FromMinutes(2));
        Assert.True(check.ExitCode == 0, $"--check-content ended with {check.ExitCode}:\n{check.Output}\n{check.Errors}");
        Assert.Contains(": no problems", check.Output);
        TimeSpan checkedIn = clock.Elapsed;

        clock.Restart();
        using RunningGame game = Start("--autoplay", "--time-scale", "3");
        game.WaitForWindow();
        game.WaitForLine("Autoplay: opening diorama 0", TimeSpan.FromSeconds(60));
        // The autoplayer places the part once its board is whole; the board's end is saved by then.
        game.WaitForLine("Autoplay: placing the part", TimeSpan.FromSeconds(120));
        Assert.NotEmpty(new SavedProgress(game.DataDir).Finished("lighthouse_island"));
        CloseAndExpect0(game);
        output.WriteLine($"wine prefix made in {wine.PrefixMadeIn.TotalSeconds:0.0} s (0 when kept), release built and unpacked in {wine.BuiltIn.TotalSeconds:0.0} s, " +
            $"content checked in {checkedIn.TotalSeconds:0.0} s, menu to first board and quit in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [WineFact]
    public void A_click_whose_press_and_release_reach_the_window_at_once_opens_the_first_diorama()
    {
        using RunningGame game = Start("--log-level", "debug");
        game.WaitForWindow();
        using (ProcessWindow window = WindowOf(game))
        {
            // Again while the splash and the menu are still coming in (slower under wine on a busy
            // machine: up to 30 s); the window library's polls alone see none of these clicks.
            for (int attempt = 0; attempt < 120 && !game.Lines.Any(l => l.Contains("Start puzzle 0", StringComparison.Ordinal)); attempt++)
            {
                window.Click(Width * 138 / 540, Height * 380 / 960, instant: true);
                Thread.Sleep(250);
            }
        }
        game.WaitForLine("Start puzzle 0", TimeSpan.FromSeconds(5));
        CloseAndExpect0(game);
    }
}
