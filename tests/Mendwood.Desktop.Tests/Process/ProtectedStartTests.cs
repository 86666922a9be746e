/*
 * Runs the built game as a separate process in situations where it must refuse to start, and
 * judges it by exit status and printed lines. Games expected to end by themselves mostly go
 * through GameProcess.Run, which returns once they have ended; a RunningGame is held where the
 * test must act on a live game or read its lines. Temporary folders are deleted in finally blocks,
 * after the game using them has ended.
 */
using Mendwood.CommandLine;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>Starts that must not go ahead: a command line the game cannot honour, a data folder another game holds.</summary>
public sealed class ProtectedStartTests
{
    /// <summary>
    /// A null value makes GameProcess.Start remove the variable. Because the DISPLAY key is present
    /// at all, Start also takes GameDisplay.Chosen, so the game gets neither a private display nor
    /// a turn on the shared one.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Each command line is split at spaces, so a value here cannot contain one. The value after
    /// the colon can fail in two ways: "-1" and "x" break the ID:N form, while 7 fits the form and
    /// is refused by number.
    /// </summary>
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
        // Single fails if a second line, such as a stack trace, follows the message; otherwise it
        // hands that one line to Contains.
        Assert.Contains(said, Assert.Single(run.Errors.Trim().Split('\n')));
    }

    [Fact]
    public void A_player_s_own_diorama_is_a_board_the_command_line_takes()
    {
        var run = Directory.CreateTempSubdirectory("mendwood-board-").FullName;
        try
        {
            var data = Path.Combine(run, "data");
            var folder = Game.Content.PlayerDioramas.FolderOf(data, "player_isle");
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(Engine.AssetStore.LocateContentRoot(), "dioramas", "lighthouse_island", "diorama.json"), Path.Combine(folder, "diorama.json"));
            Game.Content.PlayerDioramas.WriteIds(data, ["player_isle"]);

            // Judged before any window: without a display the start goes on as far as the window.
            GameRun game = GameProcess.Run(GameProcess.BuiltProgram, ["--board", "player_isle:1", "--data-dir", data], NoDisplay);

            // Unusable instead of BadCommandLine is the proof that player_isle:1 was accepted: the
            // start got past the arguments and stopped at the window.
            Assert.Equal(ExitCode.Unusable, game.ExitCode);
            Assert.StartsWith("mendwood: cannot open a window", game.Errors.Trim());
        }
        finally
        {
            Directory.Delete(run, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_first_alone(bool folderDeletedFirst)
    {
        using var first = new RunningGame(GameProcess.BuiltProgram, ["--window", "270x480", "--no-ads"]);
        first.WaitForWindow();
        // Moved out of the way in one step: the running game may be writing into it (a recursive delete would race it).
        if (folderDeletedFirst) Directory.Move(first.DataDir, first.DataDir + "-gone");

        // DataDir still gives the old path after the move, so both cases ask for the same folder.
        // A second game that did start would run into Run's default limit of 60 seconds and fail
        // with a TimeoutException.
        GameRun second = GameProcess.Run(GameProcess.BuiltProgram, ["--data-dir", first.DataDir, "--window", "270x480"]);

        Assert.Equal(ExitCode.Unusable, second.ExitCode);
        Assert.Equal($"mendwood: the game is already running with the data folder {first.DataDir}", second.Errors.Trim());
        // A clean exit on request shows that the refused start did not bring down the first game.
        first.Signal(RunningGame.SIGTERM);
        Assert.Equal(ExitCode.Ok, first.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [WindowFact]
    public void A_fifo_as_the_folder_s_lock_file_ends_the_start_with_one_line_and_status_1()
    {
        if (OperatingSystem.IsWindows()) return;
        var run = Directory.CreateTempSubdirectory("mendwood-fifo-lock-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(run, "data")).FullName;
            System.Diagnostics.Process.Start("mkfifo", Path.Combine(data, "instance.lock"))!.WaitForExit();

            // Opening a pipe with no other end can block forever; the time limit turns such a hang
            // into a failure.
            GameRun game = GameProcess.Run(GameProcess.BuiltProgram, ["--data-dir", data, "--window", "270x480"], timeout: TimeSpan.FromSeconds(30));

            Assert.Equal(ExitCode.Unusable, game.ExitCode);
            Assert.Contains("instance.lock is not a plain file", Assert.Single(game.Errors.Trim().Split('\n')));
        }
        finally
        {
            Directory.Delete(run, recursive: true);
        }
    }

    [WindowFact]
    public void Broken_content_ends_the_start_with_one_report_and_status_1()
    {
        var content = Directory.CreateTempSubdirectory("mendwood-broken-").FullName;
        try
        {
            var shipped = Engine.AssetStore.LocateContentRoot();
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            var glb = Path.Combine(content, "dioramas", "lighthouse_island", "diorama.glb");
            // Keeps the first two thirds, rounded down: 1000 bytes become 666. The other files
            // stay whole, so the report must name this one.
            File.WriteAllBytes(glb, File.ReadAllBytes(glb)[..(int)(new FileInfo(glb).Length * 2 / 3)]);

            using var game = new RunningGame(GameProcess.BuiltProgram, ["--content", content, "--window", "270x480"]);

            Assert.Equal(ExitCode.Unusable, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(game.Lines, l => l.Contains("dioramas/lighthouse_island/diorama.glb: cannot be read", StringComparison.Ordinal));
            // Stack trace lines in .NET begin with "at " once trimmed, so this rules out a printed
            // exception trace.
            Assert.DoesNotContain(game.Lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Lines, l => l.Contains("OpenGL renderer ready", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
