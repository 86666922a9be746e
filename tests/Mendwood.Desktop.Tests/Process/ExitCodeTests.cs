/*
 * Runs the built game with chosen arguments and environments, then compares its exit status and
 * its two output streams with what is expected. Most command lines run with the display variables
 * set to null, while the refusal tests supply a display that cannot serve the game. The last test
 * starts no process and reads the option table directly.
 */
using Mendwood.CommandLine;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>The exit statuses --help documents, from the real executable.</summary>
public sealed class ExitCodeTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--version", ExitCode.Ok, "mendwood ")]
    [InlineData("--help", ExitCode.Ok, "exit status:")]
    [InlineData("-h", ExitCode.Ok, "usage: mendwood")]
    [InlineData("--frobnicate", ExitCode.BadCommandLine, "unknown option")]
    [InlineData("-x", ExitCode.BadCommandLine, "unknown option")]
    [InlineData("--window 0x0", ExitCode.BadCommandLine, "WxH")]
    [InlineData("--seed", ExitCode.BadCommandLine, "needs a value")]
    [InlineData("", ExitCode.Unusable, "cannot open a window")]
    [InlineData("--check-content /nonexistent/content", ExitCode.Unusable, "no content folder")]
    public void Each_outcome_has_its_documented_exit_status(string commandLine, int expected, string said)
    {
        // Splitting an empty string would give one empty argument, so the empty case becomes no
        // arguments at all. Other lines split at each space: "--window 0x0" gives two arguments,
        // and no argument can itself contain a space.
        string[] args = commandLine.Length == 0 ? [] : commandLine.Split(' ');
        GameRun run = GameProcess.Run(GameProcess.BuiltProgram, args, NoDisplay);

        Assert.Equal(expected, run.ExitCode);
        // The streams are joined because the expected text may be on either one; the check that
        // follows settles which stream was used.
        Assert.Contains(said, run.Output + run.Errors);
        // Errors go to the error stream, in one line; what was asked for goes to the output.
        if (expected == ExitCode.Ok) Assert.Equal("", run.Errors);
        else Assert.Single(run.Errors.Trim().Split('\n'));
    }

    // A display that is named but not there, or one without OpenGL 3.3: raylib's window library fails,
    // and raylib would crash carrying on. Every build says so in one line instead.
    [Fact]
    public void A_named_display_that_is_not_there_is_one_line_and_status_1() =>
        RefusedInOneLine(new() { ["DISPLAY"] = ":" + (4000 + Environment.ProcessId % 1000), ["WAYLAND_DISPLAY"] = null });

    /// <summary>
    /// Needs a working display, so that the refusal comes from the OpenGL version. The override is
    /// a Mesa setting, hence the software rendering beside it.
    /// </summary>
    [Windowed.WindowFact]
    public void A_display_without_OpenGL_3_3_is_one_line_and_status_1() =>
        RefusedInOneLine(new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["LIBGL_ALWAYS_SOFTWARE"] = "true" });

    /// <summary>
    /// The message must open the error stream, and trimming the final line break lets the split
    /// count just the lines of text.
    /// </summary>
    private static void RefusedInOneLine(Dictionary<string, string?> environment)
    {
        GameRun run = GameProcess.RunOnFreshData([], TimeSpan.FromSeconds(60), environment);

        Assert.Equal(ExitCode.Unusable, run.ExitCode);
        Assert.StartsWith("mendwood: cannot open a window: ", run.Errors);
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void Version_is_the_product_version_without_build_metadata()
    {
        GameRun run = GameProcess.Run(GameProcess.BuiltProgram, ["--version"]);
        string version = Engine.AppVersion.Of(typeof(Program).Assembly);
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal($"mendwood {version}", run.Output.Trim());
    }

    [Fact]
    public void Help_documents_every_exit_status()
    {
        string help = OptionTable.HelpText();
        foreach (var (code, meaning) in OptionTable.ExitCodes) Assert.Contains($"  {code}  {meaning}", help);
        // Compares in order, so adding or reordering a documented status means changing this list
        // too.
        Assert.Equal([ExitCode.Ok, ExitCode.Unusable, ExitCode.BadCommandLine], OptionTable.ExitCodes.Select(e => e.Code));
    }
}
