/*
 * Starts the real game, waits for its window, sends it a signal and reads what it left in its data
 * folder. Both signal tests share one helper and differ in the signal and the name expected in the
 * log. The last test seeds window.json with a size and position and expects the same four numbers
 * back after SIGTERM. Files are read after the exit but before the game is disposed, because
 * Dispose deletes the data folder.
 */
using System.Text.Json;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>Ctrl+C and SIGTERM end the game as closing its window does: saved, and with status 0.</summary>
public sealed class QuitSignalTests
{
    [WindowFact]
    public void SIGTERM_saves_the_window_and_exits_normally() => QuitsLikeClosingTheWindow(RunningGame.SIGTERM, "SIGTERM");

    /// <summary>
    /// Needs its own attribute: a game that inherits an ignored SIGINT would not quit on it, so
    /// such a run is skipped.
    /// </summary>
    [InterruptibleWindowFact]
    public void Ctrl_C_saves_the_window_and_exits_normally() => QuitsLikeClosingTheWindow(RunningGame.SIGINT, "SIGINT");

    private static void QuitsLikeClosingTheWindow(int signal, string name)
    {
        using var game = new RunningGame(GameProcess.BuiltProgram, ["--window", "330x610", "--no-ads"]);
        game.WaitForWindow();

        game.Signal(signal);

        // Waiting first means that the log lines, the log file and window.json are finished when
        // they are read below.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(game.Lines, l => l.Contains($"Quitting on {name}", StringComparison.Ordinal));
        // The run's log is kept in the data folder too.
        Assert.Contains($"Quitting on {name}", File.ReadAllText(Path.Combine(game.DataDir, "logs", "mendwood.log")));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "window.json")));
        // 330 and 610 come from the --window argument, so they show that this run's own size was
        // saved.
        Assert.Equal(330, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(610, saved.RootElement.GetProperty("height").GetInt32());
    }

    [WindowFact]
    public void The_next_run_opens_where_the_last_one_closed()
    {
        using var first = new RunningGame(GameProcess.BuiltProgram, ["--no-ads"]);
        File.WriteAllText(Path.Combine(first.DataDir, "window.json"), "{\"width\":350,\"height\":620,\"x\":140,\"y\":60}");
        first.WaitForWindow();
        first.Signal(RunningGame.SIGTERM);
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));

        // Unmoved, it is remembered where it was put; raylib alone would have centred it at 465,202.
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(first.DataDir, "window.json")));
        // Comparing one tuple shows all four values together when any of them differs.
        Assert.Equal((350, 620, 140, 60), (
            saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32(),
            saved.RootElement.GetProperty("x").GetInt32(), saved.RootElement.GetProperty("y").GetInt32()));
    }
}
