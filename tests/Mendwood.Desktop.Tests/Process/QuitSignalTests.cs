using System.Text.Json;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>Ctrl+C and SIGTERM end the game as closing its window does: saved, and with status 0.</summary>
public sealed class QuitSignalTests
{
    [WindowTheory]
    [InlineData(RunningGame.SIGTERM, "SIGTERM")]
    [InlineData(RunningGame.SIGINT, "SIGINT")]
    public void A_signal_saves_the_window_and_exits_normally(int signal, string name)
    {
        using var game = new RunningGame(GameProcess.BuiltProgram, ["--window", "330x610", "--no-ads"]);
        game.WaitForWindow();

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(game.Lines, l => l.Contains($"Quitting on {name}", StringComparison.Ordinal));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, "window.json")));
        Assert.Equal(330, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(610, saved.RootElement.GetProperty("height").GetInt32());
    }
}
