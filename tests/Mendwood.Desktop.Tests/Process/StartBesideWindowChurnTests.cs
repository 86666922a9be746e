using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>The game starts, sleeps when still and quits normally while other programs open and close windows beside it.</summary>
public sealed class StartBesideWindowChurnTests
{
    /// <summary>Starts in the suite; tools/start-churn.sh asks for hundreds through MENDWOOD_CHURN_STARTS.</summary>
    private static int Starts => int.TryParse(Environment.GetEnvironmentVariable("MENDWOOD_CHURN_STARTS"), out int n) && n > 0 ? n : 3;

    [Windowed.WindowFact]
    public void Games_start_and_quit_normally_while_windows_come_and_go()
    {
        // The churn and the games on one display: a display of their own, or turns on the test run's.
        using var own = PrivateDisplay.TryStart();
        using var turn = own is null ? SharedDisplay.GameTurn() : null;
        var onIt = own is null ? null : new Dictionary<string, string?> { ["DISPLAY"] = own.Name };
        using var churn = WindowChurn.Start(own?.Name);
        var failures = new List<string>();
        for (int start = 0; start < Starts; start++)
        {
            using var game = new RunningGame(GameProcess.BuiltProgram, ["--window", "270x480", "--log-level", "debug"], onIt);
            int status;
            try
            {
                game.WaitForWindow();
                game.Signal(RunningGame.SIGTERM);
                status = game.WaitForExit(TimeSpan.FromSeconds(30));
            }
            catch (Xunit.Sdk.XunitException e)
            {
                failures.Add($"start {start}: {e.Message}");
                continue;
            }
            string[] xErrors = [.. game.Lines.Where(l => l.Contains("X Error", StringComparison.Ordinal))];
            if (status != 0 || xErrors.Length > 0)
                failures.Add($"start {start}: status {status}\n{string.Join('\n', game.Lines.TakeLast(8))}");
            // Where the X11 helpers find the game's window, a still game sleeps on its events.
            if (WindowSystem.IsX11 && !game.Lines.Any(l => l.Contains("sleeps on the window's events", StringComparison.Ordinal)))
                failures.Add($"start {start}: its own window was not found\n{string.Join('\n', game.Lines.TakeLast(8))}");
        }
        Assert.True(churn.Opened > 1000, $"the churn opened only {churn.Opened} windows");
        Assert.True(failures.Count == 0, $"{failures.Count} of {Starts} starts failed:\n{string.Join("\n\n", failures)}");
    }
}
