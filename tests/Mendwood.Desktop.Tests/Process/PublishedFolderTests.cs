using System.Diagnostics;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The self-contained Linux build, published as the release script does and then moved elsewhere,
/// finds its content beside itself and opens its window, with no .NET from this machine in reach.
/// </summary>
public sealed class PublishedFolderTests
{
    [WindowFact]
    public void A_published_folder_moved_elsewhere_starts_on_its_own()
    {
        if (!OperatingSystem.IsLinux()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-publish-").FullName;
        try
        {
            string published = Path.Combine(work, "published");
            Publish(published, Path.Combine(work, "build"));
            string moved = Path.Combine(work, "elsewhere", "Mendwood Game");
            Directory.CreateDirectory(Path.GetDirectoryName(moved)!);
            Directory.Move(published, moved);
            string program = Path.Combine(moved, "mendwood");

            // No .NET in reach: the folder carries its own runtime.
            var bare = new Dictionary<string, string?> { ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null, ["PATH"] = "/usr/bin:/bin" };
            GameRun check = GameProcess.Run(program, ["--check-content"], bare);
            Assert.Equal(0, check.ExitCode);
            Assert.Contains($"content at {Path.Combine(moved, "content")}: no problems", check.Output);

            using var game = new RunningGame(program, ["--no-ads"], bare);
            game.WaitForWindow();
            game.Signal(RunningGame.SIGTERM);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.True(File.Exists(Path.Combine(game.DataDir, "window.json")));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Publishes linux-x64 with its own build folders, so no other build of the checkout is touched.</summary>
    private static void Publish(string output, string buildFolders)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[]
        {
            "publish", Path.Combine(Packaging.DesktopIntegrationTests.RepositoryRoot(), "src", "Mendwood", "Mendwood.csproj"), "-c", "Release", "-r", "linux-x64",
            "-o", output, "--artifacts-path", buildFolders, "-p:DebugType=none", "--disable-build-servers", "-nologo",
        })
        {
            start.ArgumentList.Add(arg);
        }
        // The test run's own build settings must not leak into this separate build.
        foreach (string name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        using var publish = System.Diagnostics.Process.Start(start)!;
        GameRun run = GameProcess.Finish(publish, TimeSpan.FromMinutes(10));
        Assert.True(run.ExitCode == 0, $"publish failed:\n{run.Output}\n{run.Errors}");
    }
}
