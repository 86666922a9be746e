using Mendwood.Desktop.Tests.Packaging;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The Linux release archive, built by the release script and unpacked elsewhere, installs into the
/// menu, finds its content beside itself and opens its window, with no .NET from this machine in reach.
/// </summary>
public sealed class PublishedFolderTests
{
    [WindowFact]
    public void The_release_archive_unpacked_elsewhere_installs_and_starts_on_its_own()
    {
        if (!OperatingSystem.IsLinux()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-publish-").FullName;
        try
        {
            string version = Engine.AppVersion.Of(typeof(Program).Assembly);
            // Built in folders of its own, so no other build of the checkout is touched.
            var separate = new Dictionary<string, string?> { ["BUILD_DIR"] = Path.Combine(work, "build") };
            foreach (string name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)))
                separate[name] = null; // the test run's own build settings must not leak into this build
            GameRun release = GameProcess.Run("/bin/bash", [Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "tools", "release.sh"), Path.Combine(work, "release"), "linux-x64"], separate, TimeSpan.FromMinutes(10));
            Assert.True(release.ExitCode == 0, $"release failed:\n{release.Output}\n{release.Errors}");

            string unpacked = Path.Combine(work, "elsewhere", "My Games");
            Directory.CreateDirectory(unpacked);
            GameRun untar = GameProcess.Run("tar", ["-xzf", Path.Combine(work, "release", $"mendwood-{version}-linux-x64.tar.gz"), "-C", unpacked]);
            Assert.True(untar.ExitCode == 0, untar.Errors);
            string folder = Path.Combine(unpacked, $"mendwood-{version}-linux-x64");
            string program = Path.Combine(folder, "mendwood");

            var menu = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(work, "data") };
            GameRun install = GameProcess.Run("/bin/bash", [Path.Combine(folder, "install.sh")], menu);
            Assert.True(install.ExitCode == 0, install.Errors);
            Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(Path.Combine(work, "data", "applications", "com.mendwood.game.desktop")));

            // No .NET in reach: the folder carries its own runtime.
            var bare = new Dictionary<string, string?> { ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null, ["PATH"] = "/usr/bin:/bin" };
            GameRun check = GameProcess.Run(program, ["--check-content"], bare);
            Assert.Equal(0, check.ExitCode);
            Assert.Contains($"content at {Path.Combine(folder, "content")}: no problems", check.Output);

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
}
