/*
 * Reads the built package in two ways: first through dpkg-deb's field and content listings, then
 * by unpacking it into a temporary folder and running the game from there. Nothing is installed on
 * the machine, so the checks need no root rights and the unpacked tree stands for the file
 * system's root. The game is started through its link in usr/games, and its data goes below the
 * same folder, which is deleted at the end. A second test hands the same package to lintian. Both
 * return early, and so pass, on anything but Linux.
 */
using Mendwood.Desktop.Tests.Process;
using Mendwood.Tests.Shared;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The Debian package the release script builds beside the Linux archive: what it installs where,
/// that Debian's own checker finds no error in it, and that the game it unpacks finds its content in
/// the installed place.
/// </summary>
[Trait("Stage", "Release")]
public sealed class DebianPackageTests
{
    /// <summary>
    /// Names the menu entry, the metainfo file and every icon in the package, so the expected paths
    /// below all change with it.
    /// </summary>
    private const string Id = "com.mendwood.game";

    [ReleaseFact(Tool = "dpkg-deb")]
    public void The_package_installs_the_game_its_command_menu_entry_icons_manual_and_copyright()
    {
        if (!OperatingSystem.IsLinux()) return;
        string deb = ReleaseBuild.LinuxX64.DebianPackage;
        GameRun fields = GameProcess.Run("dpkg-deb", ["--field", deb, "Package", "Version", "Architecture", "Section", "Depends"]);
        Assert.True(fields.ExitCode == 0, fields.Errors);
        // The newline closes the value: "Package: mendwood-data" would not match, nor would
        // version 1.2.3 when 1.2 is expected.
        Assert.Contains("Package: mendwood\n", fields.Output);
        Assert.Contains($"Version: {ReleaseBuild.Version}\n", fields.Output);
        Assert.Contains("Section: games\n", fields.Output);
        // The C and C++ libraries as the program, raylib and Skia's library need them, then what raylib opens at run time.
        Assert.Matches(@"Depends: libc6 \(>= 2\.\d+\), libstdc\+\+6 \(>= \d+\), libgl1, .*libx11-6.*libasound2", fields.Output);

        // Every entry: mode, owner, size, date, time, path (and a link's target).
        GameRun listing = GameProcess.Run("dpkg-deb", ["--contents", deb]);
        Assert.True(listing.ExitCode == 0, listing.Errors);
        // Split at spaces, a line gives mode, owner, size, date, time and path as f[0] to f[5]. A
        // link adds "->" and its target as f[6] and f[7], hence the length test. "./usr/games/"
        // becomes "/usr/games". A path listed twice would make ToDictionary throw.
        var entries = listing.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToDictionary(f => f[5].TrimStart('.').TrimEnd('/'), f => (Mode: f[0], Owner: f[1], Target: f.Length > 7 ? f[7] : null));
        Assert.All(entries.Values, e => Assert.Equal("root/root", e.Owner));
        // The link is relative, so it leads to the program both in an installed system and below
        // the temporary folder. An absolute one would point out of the unpacked tree.
        Assert.Equal(("lrwxrwxrwx", "../lib/mendwood/mendwood"), (entries["/usr/games/mendwood"].Mode, entries["/usr/games/mendwood"].Target));
        Assert.Equal("-rwxr-xr-x", entries["/usr/lib/mendwood/mendwood"].Mode);
        string[] expected =
        [
            "/usr/lib/mendwood/libraylib.so", "/usr/lib/mendwood/libSkiaSharp.so", "/usr/lib/mendwood/content/catalog.json",
            $"/usr/share/applications/{Id}.desktop", $"/usr/share/metainfo/{Id}.metainfo.xml",
            $"/usr/share/icons/hicolor/scalable/apps/{Id}.svg", "/usr/share/man/man6/mendwood.6.gz",
            "/usr/share/doc/mendwood/copyright", "/usr/share/doc/mendwood/changelog.gz",
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(n => $"/usr/share/icons/hicolor/{n}x{n}/apps/{Id}.png"),
        ];
        Assert.All(expected, path => Assert.True(entries.ContainsKey(path), $"no {path} in the package"));
        // A mode starting with '-' is a regular file, so folders and links are passed over. The
        // program is the one file allowed to be executable; a library or content file with an
        // execute bit fails here.
        Assert.All(entries.Where(e => e.Key != "/usr/lib/mendwood/mendwood" && e.Value.Mode[0] == '-'), e => Assert.Equal("-rw-r--r--", e.Value.Mode));

        string root = Directory.CreateTempSubdirectory("mendwood-deb-").FullName;
        try
        {
            // -x only extracts the files; it registers no package and runs no maintainer scripts.
            GameRun unpack = GameProcess.Run("dpkg-deb", ["-x", deb, root]);
            Assert.True(unpack.ExitCode == 0, unpack.Errors);
            // The command on the PATH leads to the program, which finds its content beside itself.
            string command = Path.Combine(root, "usr", "games", "mendwood");
            // Shared by all three runs of the game below. PATH holds just the system folders, so a
            // tool found only through the tester's own PATH cannot help the game along.
            var bare = new Dictionary<string, string?> { ["DOTNET_ROOT"] = null, ["PATH"] = "/usr/bin:/bin" };
            GameRun version = GameProcess.Run(command, ["--version"], bare);
            Assert.Equal((0, $"mendwood {ReleaseBuild.Version}"), (version.ExitCode, version.Output.Trim()));
            GameRun check = GameProcess.Run(command, ["--check-content", "--data-dir", Path.Combine(root, "data", "mendwood")], bare);
            Assert.True(check.ExitCode == 0, check.Output + check.Errors);
            // The command was started as usr/games/mendwood, yet the content is reported below
            // usr/lib/mendwood: the program has to follow the link to its real place before
            // looking beside itself.
            Assert.Contains($"content at {Path.Combine(root, "usr", "lib", "mendwood", "content")}: no problems", check.Output);
            // A photo is decoded by the library the package carries beside the program.
            string photo = FixturePhotos.Jpeg(Path.Combine(root, "photos", "garden.jpg"), FixturePhotos.Quarters(800, 600));
            GameRun import = GameProcess.Run(command, ["import", photo, "--data-dir", Path.Combine(root, "data", "mendwood")], bare);
            Assert.True(import.ExitCode == 0, import.Output + import.Errors);

            string entry = Path.Combine(root, "usr", "share", "applications", $"{Id}.desktop");
            // The entry carries the path as it is after installation, without the temporary folder
            // in front.
            Assert.Contains("Exec=/usr/games/mendwood", File.ReadAllLines(entry));
            // The validator is an extra here: where it is not found, this check is skipped and the
            // test goes on.
            if (ToolFactAttribute.Find("desktop-file-validate") is { } validate)
                Assert.Equal(0, GameProcess.Run(validate, [entry]).ExitCode);

            var copyright = CopyrightFile.Parse(File.ReadAllText(Path.Combine(root, "usr", "share", "doc", "mendwood", "copyright")));
            // Paths are given without a leading slash because a pattern must match from the path's
            // first character. For takes the last matching paragraph, so a general "*" paragraph
            // has to come before the specific ones to leave these answers intact.
            Assert.Equal("Zlib", copyright.For("usr/lib/mendwood/libraylib.so")!["License"]);
            Assert.Equal("BSD-3-Clause", copyright.For("usr/lib/mendwood/libSkiaSharp.so")!["License"]);
            Assert.Equal("OFL-1.1", copyright.For("usr/lib/mendwood/content/fonts/Quicksand-Bold.ttf")!["License"]);
            Assert.Contains(copyright.FilesParagraphs, p => p.TryGetValue("Comment", out string? c) && c.Contains("License notice for", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [ReleaseFact(Tool = "lintian")]
    public void Debians_checker_finds_no_error_in_the_package()
    {
        if (!OperatingSystem.IsLinux()) return;
        // With --fail-on error, only tags of error level make the exit code non-zero; warnings do
        // not fail the test.
        GameRun lintian = GameProcess.Run("lintian", ["--fail-on", "error", ReleaseBuild.LinuxX64.DebianPackage], timeout: TimeSpan.FromMinutes(5));
        Assert.True(lintian.ExitCode == 0, $"lintian:\n{lintian.Output}{lintian.Errors}");
        Assert.DoesNotContain("E: ", lintian.Output);
    }
}
