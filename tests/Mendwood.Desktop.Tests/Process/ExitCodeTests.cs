/*
 * Runs the built executable with various command lines and compares its exit status and text with
 * the game's own constants. Each of those runs is a separate process, whose status and two streams
 * come back in a GameRun. The help test starts no process: it checks the option table against the
 * help text within the test process.
 */
using Mendwood.CommandLine;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>The exit statuses --help documents, from the real executable.</summary>
public sealed class ExitCodeTests
{
    /// <summary>
    /// A null value makes GameProcess.Start remove the variable, so the empty command line finds no
    /// display and ends as Unusable instead of opening a window.
    /// </summary>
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
        // Splitting an empty string would give one empty argument instead of none. "--window 0x0"
        // becomes two arguments.
        string[] args = commandLine.Length == 0 ? [] : commandLine.Split(' ');
        GameRun run = GameProcess.Run(GameProcess.BuiltProgram, args, NoDisplay);

        Assert.Equal(expected, run.ExitCode);
        Assert.Contains(said, run.Output + run.Errors);
        // Errors go to the error stream, in one line; what was asked for goes to the output.
        if (expected == ExitCode.Ok) Assert.Equal("", run.Errors);
        else Assert.Single(run.Errors.Trim().Split('\n'));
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
        // Compares the order as well as the values, so a status added to the table must be added
        // here in the same place.
        Assert.Equal([ExitCode.Ok, ExitCode.Unusable, ExitCode.BadCommandLine], OptionTable.ExitCodes.Select(e => e.Code));
    }
}
