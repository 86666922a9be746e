using System.Diagnostics;
using System.IO.Compression;
using Mendwood.Desktop.Tests.Process;
using Xunit.Abstractions;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The Windows release archive, built by the release script and unpacked elsewhere, run under wine
/// (the only Windows here): it checks its content, opens the menu, plays the first board by itself
/// and ends with status 0 when its window is asked to close.
/// </summary>
public sealed class WindowsBuildUnderWineTests(ITestOutputHelper output)
{
    private const int Width = 270, Height = 480;

    [WineFact]
    public void The_windows_archive_runs_under_wine_through_the_first_board_and_quits_with_0()
    {
        if (!OperatingSystem.IsLinux()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-wine-").FullName;
        try
        {
            Dictionary<string, string?> wine = WinePrefix.Ready(out TimeSpan prefixMade);
            var clock = Stopwatch.StartNew();
            string folder = UnpackedRelease(work);
            TimeSpan built = clock.Elapsed;

            // A shell that runs the program through wine, so the game's own arguments follow it as given.
            string launcher = Path.Combine(work, "mendwood-under-wine");
            File.WriteAllText(launcher, $"#!/bin/sh\nexec wine '{Path.Combine(folder, "mendwood.exe")}' \"$@\"\n");
            File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            clock.Restart();
            GameRun check = GameProcess.Run(launcher, ["--check-content"], wine, TimeSpan.FromMinutes(2));
            Assert.True(check.ExitCode == 0, $"--check-content ended with {check.ExitCode}:\n{check.Output}\n{check.Errors}");
            Assert.Contains("content", check.Output);
            Assert.Contains(": no problems", check.Output);
            TimeSpan checkedIn = clock.Elapsed;

            clock.Restart();
            // In the screen's bottom-left corner, away from the centred windows of tests running beside it.
            string place = $"{{\"width\":{Width},\"height\":{Height},\"x\":0,\"y\":{1024 - Height}}}";
            using var game = new RunningGame(launcher, ["--window", $"{Width}x{Height}", "--no-ads", "--autoplay", "--time-scale", "3"], wine,
                prepare: data => File.WriteAllText(Path.Combine(data, "window.json"), place));
            game.WaitForWindow();
            game.WaitForLine("Autoplay: opening diorama 0", TimeSpan.FromSeconds(60));
            // The autoplayer places the part once its board is whole; the board's end is saved by then.
            game.WaitForLine("Autoplay: placing the part", TimeSpan.FromSeconds(120));
            Assert.NotEmpty(new SavedProgress(game.DataDir).Finished("lighthouse_island"));

            using (ProcessWindow window = ProcessWindow.Find(game.ProcessId, TimeSpan.FromSeconds(30), title: "Mendwood"))
                window.RequestClose();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.DoesNotContain(game.Lines, l => l.Contains("Fatal error", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(game.DataDir, "window.json")));
            output.WriteLine($"wine prefix made in {prefixMade.TotalSeconds:0.0} s (0 when kept), release built and unpacked in {built.TotalSeconds:0.0} s, " +
                $"content checked in {checkedIn.TotalSeconds:0.0} s, menu to first board and quit in {clock.Elapsed.TotalSeconds:0.0} s");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Builds the Windows archive in folders of its own and unpacks it into a folder whose name has a space.</summary>
    private static string UnpackedRelease(string work)
    {
        var separate = new Dictionary<string, string?> { ["BUILD_DIR"] = Path.Combine(work, "build") };
        foreach (string name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)))
            separate[name] = null; // the test run's own build settings must not leak into this build
        GameRun release = GameProcess.Run("/bin/bash", [Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "tools", "release.sh"), Path.Combine(work, "release"), "win-x64"],
            separate, TimeSpan.FromMinutes(10));
        Assert.True(release.ExitCode == 0, $"release failed:\n{release.Output}\n{release.Errors}");

        string version = Engine.AppVersion.Of(typeof(Program).Assembly);
        string unpacked = Path.Combine(work, "elsewhere", "My Games");
        ZipFile.ExtractToDirectory(Path.Combine(work, "release", $"mendwood-{version}-win-x64.zip"), unpacked);
        return Path.Combine(unpacked, $"mendwood-{version}-win-x64");
    }
}
