using Mendwood.CommandLine;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>Starts that must not go ahead: a command line the game cannot honour, a data folder another game holds.</summary>
public sealed class ProtectedStartTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("--board lighthouse_island:-1", "--board expects ID or ID:N")]
    [InlineData("--board lighthouse_island:x", "--board expects ID or ID:N")]
    [InlineData("--board nowhere", "no diorama \"nowhere\"")]
    [InlineData("--board lighthouse_island:7", "not 7")]
    [InlineData("--ads-load-seconds -2", "--ads-load-seconds expects")]
    [InlineData("--ads-fail banner,popups", "not \"popups\"")]
    public void A_value_the_game_cannot_honour_is_a_bad_command_line(string commandLine, string said)
    {
        // Without a display too: the command line is judged before any window.
        GameRun run = GameProcess.Run(GameProcess.BuiltProgram, commandLine.Split(' '), NoDisplay);

        Assert.Equal(ExitCode.BadCommandLine, run.ExitCode);
        Assert.Contains(said, Assert.Single(run.Errors.Trim().Split('\n')));
    }

    [WindowFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_first_alone()
    {
        using var first = new RunningGame(GameProcess.BuiltProgram, ["--window", "270x480", "--no-ads"]);
        first.WaitForWindow();

        GameRun second = GameProcess.Run(GameProcess.BuiltProgram, ["--data-dir", first.DataDir, "--window", "270x480"]);

        Assert.Equal(ExitCode.Unusable, second.ExitCode);
        Assert.Equal($"mendwood: the game is already running with the data folder {first.DataDir}", second.Errors.Trim());
        first.Signal(RunningGame.SIGTERM);
        Assert.Equal(ExitCode.Ok, first.WaitForExit(TimeSpan.FromSeconds(30)));
    }
}
