namespace Mendwood.Desktop.Tests.Process;

/// <summary>The display a started game draws on: one of its own, or a turn on the test run's display.</summary>
public sealed class GameDisplay : IDisposable
{
    private readonly IDisposable? held;

    private GameDisplay(string? name, IDisposable? held)
    {
        Name = name;
        this.held = held;
    }

    /// <summary>The display's name where the game has one of its own (":N"); null on the test run's display or one the test chose.</summary>
    public string? Name { get; }

    /// <summary>The test named the display (or none) in the game's environment itself.</summary>
    internal static GameDisplay Chosen => new(null, null);

    /// <summary>
    /// A display of the game's own where one can be started, else a turn on the test run's display:
    /// beside other games, or <paramref name="alone"/>.
    /// </summary>
    internal static GameDisplay Take(bool alone) =>
        PrivateDisplay.TryStart() is { } own ? new GameDisplay(own.Name, own)
        : new GameDisplay(null, alone ? SharedDisplay.WindowTestTurn() : SharedDisplay.GameTurn());

    public void Dispose() => held?.Dispose();
}
