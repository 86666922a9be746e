using System.Diagnostics;
using System.Text.Json;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// One moment of play at which the window manager asks the game's window to close: the options the
/// game starts with, how the moment is reached, and what the player expects kept once it has closed.
/// </summary>
/// <param name="OwnCorner">
/// The moment is reached through the player's own input: the window opens at the screen's top-right
/// corner, apart from the centred windows of games beside it where they share the test run's display.
/// </param>
/// <param name="Settings">The settings file the game starts with (null: none, a first start).</param>
internal sealed record CloseMoment(string[] Options, Action<CloseSession> Reach, Action<SavedProgress> Expect, bool OwnCorner = false, string? Settings = null);

/// <summary>A running game and its window, driven to a moment of play.</summary>
internal sealed class CloseSession(RunningGame game, ProcessWindow window)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public ProcessWindow Window => window;

    public void WaitFor(string line, int occurrence = 1) => game.WaitForLine(line, Patience, occurrence);

    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Taps the first diorama's card in the menu (again, while the menu is still coming in) until its flight starts.</summary>
    public void TapFirstCard()
    {
        for (int attempt = 0; attempt < 40 && !game.Lines.Any(l => l.Contains("Start puzzle 0", StringComparison.Ordinal)); attempt++)
        {
            window.Click(CloseRequest.Width * 138 / 540, CloseRequest.Height * 380 / 960);
            Thread.Sleep(250);
        }
        WaitFor("Start puzzle 0");
    }
}

/// <summary>What the game left in its settings file: finished parts and boards left half-done.</summary>
internal sealed class SavedProgress(string dataDir)
{
    private readonly JsonElement? settings = Read(Path.Combine(dataDir, "settings.json"));

    private static JsonElement? Read(string path)
    {
        if (!File.Exists(path)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    private JsonElement? Inner(string key) =>
        settings is { } s && s.TryGetProperty(key, out JsonElement text) ? JsonDocument.Parse(text.GetString()!).RootElement.Clone() : null;

    /// <summary>The parts of <paramref name="diorama"/> recorded as finished.</summary>
    public IReadOnlyList<int> Finished(string diorama) =>
        Inner("save") is { } save && save.TryGetProperty(diorama, out JsonElement parts) ? [.. parts.EnumerateArray().Select(p => p.GetInt32())] : [];

    /// <summary>The pieces kept in place on a board left half-done.</summary>
    public IReadOnlyList<int> PlacedPieces(string diorama, int part) =>
        Inner("boards") is { } boards && boards.TryGetProperty(diorama, out JsonElement d) && d.TryGetProperty(part.ToString(), out JsonElement pieces)
            ? [.. pieces.EnumerateArray().Select(p => p.GetInt32())] : [];
}

/// <summary>Runs a game to a moment, sends the window manager's close request and checks the end.</summary>
internal static class CloseRequest
{
    /// <summary>
    /// Within the time a window manager waits for a window to go before it offers to end the program
    /// (about five seconds). A close that is ignored never ends the game; a still screen hears it at its
    /// next wake (up to a second), and a machine busy with other tests' games adds to that.
    /// </summary>
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(4);

    public const int Width = 360, Height = 640, ScreenWidth = 1280;

    public static void EndsTheGameAt(CloseMoment moment)
    {
        string place = $"{{\"width\":{Width},\"height\":{Height},\"x\":{ScreenWidth - Width},\"y\":0}}";
        using var game = new RunningGame(GameProcess.BuiltProgram, ["--window", $"{Width}x{Height}", "--no-ads", "--log-level", "debug", .. moment.Options],
            prepare: data =>
            {
                if (moment.OwnCorner) File.WriteAllText(Path.Combine(data, "window.json"), place);
                if (moment.Settings is { } settings) File.WriteAllText(Path.Combine(data, "settings.json"), settings);
            });
        game.WaitForWindow();
        using var window = ProcessWindow.Find(game.ProcessId, TimeSpan.FromSeconds(30), displayName: game.Display);
        moment.Reach(new CloseSession(game, window));

        window.RequestClose();
        var clock = Stopwatch.StartNew();
        int status = game.WaitForExit(Promptly);

        Assert.True(clock.Elapsed < Promptly, $"the game took {clock.Elapsed.TotalSeconds:0.00} s to close");
        Assert.Equal(0, status);
        // It ended the orderly way: the window's size was remembered.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "window.json")), "window.json was written at the close");
        moment.Expect(new SavedProgress(game.DataDir));
    }
}
