/*
 * Checks the menu entry and metainfo file kept in packaging/linux, then the install script that
 * puts them in place. The static checks run the desktop and AppStream validators and compare the
 * files with the identifier, version and window title the program itself uses. The install test
 * builds a small release folder, runs the script against a temporary XDG_DATA_HOME, validates what
 * it wrote, uninstalls it and tries a wrong folder. AssertValid is the shared way to run a
 * validator, and RepositoryRoot finds the sources from wherever the tests run.
 */
using System.Xml.Linq;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>The Linux menu entry, its software-centre description and the script that installs them.</summary>
public sealed class DesktopIntegrationTests
{
    /// <summary>
    /// Must stay above the two fields below: static initialisers run in the order written, and both
    /// combine their paths with this one.
    /// </summary>
    private static readonly string Folder = Path.Combine(RepositoryRoot(), "packaging", "linux");
    private static readonly string DesktopFile = Path.Combine(Folder, "com.mendwood.game.desktop");
    private static readonly string Metainfo = Path.Combine(Folder, "com.mendwood.game.metainfo.xml");

    [ToolFact("desktop-file-validate")]
    public void The_menu_entry_is_valid() => AssertValid("desktop-file-validate", DesktopFile);

    /// <summary>
    /// --no-net keeps the result independent of the network.
    /// </summary>
    [ToolFact("appstreamcli")]
    public void The_description_is_valid() => AssertValid("appstreamcli", "validate", "--no-net", Metainfo);

    [Fact]
    public void The_description_names_this_version_and_no_page_that_does_not_exist()
    {
        XElement component = XDocument.Load(Metainfo).Root!;
        Assert.Equal(Engine.AppServices.DefaultIdentifier, component.Element("id")!.Value);
        Assert.Equal("com.mendwood.game.desktop", component.Element("launchable")!.Value);
        string version = Engine.AppVersion.Of(typeof(Program).Assembly);
        // Takes the first release in document order, so a new version's entry belongs at the top
        // of the list. The cast gives null for a missing attribute, which then fails the
        // comparison.
        Assert.Equal(version, (string?)component.Element("releases")!.Elements("release").First().Attribute("version"));
        // The game has no web site yet: a page on a placeholder domain is left out, not pointed at.
        foreach (string file in new[] { Metainfo, DesktopFile })
            Assert.DoesNotMatch(@"(?i)https?://|\.example\b|\.invalid\b|\.test\b", File.ReadAllText(file));
    }

    [Fact]
    public void The_menu_entry_groups_with_the_window_it_starts()
    {
        // The window system names the window's class after the title it opens with.
        Assert.Contains($"StartupWMClass={new Mendwood.Desktop.Window.WindowOptions().Title}", File.ReadAllLines(DesktopFile));
        // A bare name, with no path or extension, is looked up in the icon theme, so it has to
        // equal the file name the icons are installed under.
        Assert.Contains("Icon=com.mendwood.game", File.ReadAllLines(DesktopFile));
    }

    [ToolFact("desktop-file-validate")]
    public void Install_adds_a_valid_entry_that_runs_the_folder_given_and_uninstall_takes_it_all_away()
    {
        if (OperatingSystem.IsWindows()) return;
        string work = Directory.CreateTempSubdirectory("mendwood-install-").FullName;
        try
        {
            // A release folder whose name needs quoting in the entry.
            string release = Path.Combine(work, "my games", "mendwood $1");
            // Only what the test needs from a release is made: the icons and an executable file
            // called mendwood.
            Directory.CreateDirectory(Path.Combine(release, "content", "icons"));
            foreach (string icon in Directory.GetFiles(Path.Combine(RepositoryRoot(), "content", "icons")))
                File.Copy(icon, Path.Combine(release, "content", "icons", Path.GetFileName(icon)));
            File.WriteAllText(Path.Combine(release, "mendwood"), "#!/bin/sh\n");
            // WriteAllText creates a file without execute rights, so they are set separately.
            File.SetUnixFileMode(Path.Combine(release, "mendwood"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            string data = Path.Combine(work, "data");
            // Sends the script's output to the temporary folder instead of the user's own data
            // folder, for the install and the uninstall alike.
            var home = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
            string script = Path.Combine(Folder, "install.sh");

            GameRun install = GameProcess.Run("/bin/bash", [script, release], home);
            Assert.True(install.ExitCode == 0, install.Errors);

            string entry = Path.Combine(data, "applications", "com.mendwood.game.desktop");
            AssertValid("desktop-file-validate", entry);
            string[] lines = File.ReadAllLines(entry);
            // The C# literal yields two backslashes before the dollar, so "mendwood $1" is
            // expected as "mendwood \\$1" in the file. A reader of the entry undoes two layers:
            // the string escape turns \\ into \, then the quoting turns \$ into $.
            Assert.Contains($"Exec=\"{release.Replace("$", "\\\\$")}/mendwood\"", lines);
            // TryExec is a plain path, not a command line, so it gets neither quotes nor the
            // dollar's escape.
            Assert.Contains($"TryExec={release}/mendwood", lines);
            foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
                Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "com.mendwood.game.png")), $"no {size} px icon");
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "scalable", "apps", "com.mendwood.game.svg")), "no scalable icon");
            Assert.True(File.Exists(Path.Combine(data, "metainfo", "com.mendwood.game.metainfo.xml")));

            GameRun uninstall = GameProcess.Run("/bin/bash", [script, "--uninstall"], home);
            Assert.Equal(0, uninstall.ExitCode);
            // Looks for files only, so emptied folders may remain. The data folder itself must
            // survive, as GetFiles throws when it is missing.
            Assert.Empty(Directory.GetFiles(data, "com.mendwood.game*", SearchOption.AllDirectories));

            // The parent folder has no program or content directly in it, so the script must
            // refuse it with exit code 2 and say why.
            GameRun wrongFolder = GameProcess.Run("/bin/bash", [script, work], home);
            Assert.Equal(2, wrongFolder.ExitCode);
            Assert.Contains("holds no published game", wrongFolder.Errors);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Runs a validator and demands both a zero exit code and no "warning" in either output stream,
    /// since a tool can warn and still exit with zero. The tool must be findable: callers name the
    /// same one in their ToolFact attribute.
    /// </summary>
    private static void AssertValid(string tool, params string[] args)
    {
        GameRun run = GameProcess.Run(ToolFactAttribute.Find(tool)!, args);
        Assert.True(run.ExitCode == 0, $"{tool} {string.Join(' ', args)}:\n{run.Output}{run.Errors}");
        Assert.DoesNotContain("warning", run.Output + run.Errors, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries, not the working directory, until a folder holds
    /// Mendwood.slnx. Parent is null above the drive's root, which ends the loop and leads to the
    /// exception. The icon tests use it too.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mendwood.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
