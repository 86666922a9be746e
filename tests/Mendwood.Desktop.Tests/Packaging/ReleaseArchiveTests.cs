using Mendwood.Desktop.Tests.Process;
using Mendwood.Tests.Shared;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The Linux release archive, built by the release script and unpacked elsewhere, installs into the
/// menu, finds its content beside itself and opens its window, with no .NET from this machine in reach.
/// A release check: it runs in the release stage.
/// </summary>
[Trait("Stage", "Release")]
public sealed class ReleaseArchiveTests
{
    [ReleaseFact]
    public void The_windows_archive_carries_the_photo_decoder_but_no_symbol_files()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var zip = System.IO.Compression.ZipFile.OpenRead(ReleaseBuild.WinX64Archive);
        Assert.Contains(zip.Entries, e => e.Name == "libSkiaSharp.dll");
        Assert.DoesNotContain(zip.Entries, e => e.FullName.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase));
    }

    [ReleaseFact(Windowed = true)]
    public void The_release_archive_unpacked_elsewhere_installs_and_starts_on_its_own()
    {
        if (!OperatingSystem.IsLinux()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-publish-").FullName;
        try
        {
            string unpacked = Path.Combine(work, "elsewhere", "My Games");
            Directory.CreateDirectory(unpacked);
            GameRun untar = GameProcess.Run("tar", ["-xzf", ReleaseBuild.LinuxX64.Archive, "-C", unpacked]);
            Assert.True(untar.ExitCode == 0, untar.Errors);
            string folder = Path.Combine(unpacked, $"mendwood-{ReleaseBuild.Version}-linux-x64");
            string program = Path.Combine(folder, "mendwood");
            Assert.Contains("All rights reserved", File.ReadAllText(Path.Combine(folder, "LICENSE")));
            string notices = File.ReadAllText(Path.Combine(folder, "THIRD-PARTY-NOTICES.txt"));
            Assert.Contains("License notice for", notices); // the runtime's own notices, in their place
            Assert.Equal("Zlib", CopyrightFile.Parse(notices).For("libraylib.so")!["License"]);

            var menu = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(work, "data") };
            GameRun install = GameProcess.Run("/bin/bash", [Path.Combine(folder, "install.sh")], menu);
            Assert.True(install.ExitCode == 0, install.Errors);
            Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(Path.Combine(work, "data", "applications", "com.mendwood.game.desktop")));

            // No .NET in reach: the folder carries its own runtime.
            var bare = new Dictionary<string, string?> { ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null, ["PATH"] = "/usr/bin:/bin" };
            GameRun check = GameProcess.Run(program, ["--check-content"], bare);
            Assert.Equal(0, check.ExitCode);
            Assert.Contains($"content at {Path.Combine(folder, "content")}: no problems", check.Output);

            // Photos are decoded by a native library the folder carries beside the program.
            var photo = FixturePhotos.Jpeg(Path.Combine(work, "photos", "harbour_at_dusk.jpg"), FixturePhotos.Quarters(900, 600), exifTurned: true);
            GameRun import = GameProcess.Run(program, ["import", photo, "--data-dir", Path.Combine(work, "players")], bare);
            Assert.True(import.ExitCode == 0, $"{import.Output}\n{import.Errors}");
            Assert.Contains("imported \"Harbour At Dusk\" as player_harbour_at_dusk", import.Output);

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
