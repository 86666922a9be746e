using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The window manager's close request ends the game promptly with status 0 at every
/// moment: still screens and animations alike, from the opening to the diorama's closing tour.
/// Each moment is a start of its own, on a display of its own; each class of moments runs beside the others (one after another within a class).
/// </summary>
public sealed class CloseRequestInMenuTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["splash 0.2 s"] = new([], _ => CloseSession.Wait(0.2), NothingFinished),
        ["splash 1 s"] = new([], _ => CloseSession.Wait(1), NothingFinished),
        ["fade into the menu"] = new([], _ => CloseSession.Wait(2), NothingFinished),
        ["still menu"] = new([], _ => CloseSession.Wait(5), NothingFinished),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    internal static void NothingFinished(SavedProgress progress) => Assert.Empty(progress.Finished("lighthouse_island"));

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request on the way from the menu into the first diorama, and back out of it.</summary>
public sealed class CloseRequestOnTheWayInTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["0.1 s after a card tap"] = new([], s => { s.TapFirstCard(); CloseSession.Wait(0.1); }, CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
        ["0.25 s after a card tap"] = new([], s => { s.TapFirstCard(); CloseSession.Wait(0.25); }, CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
        ["0.4 s after a card tap"] = new([], s => { s.TapFirstCard(); CloseSession.Wait(0.4); }, CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
        ["the fly-in's turn"] = new([], s => { s.TapFirstCard(); CloseSession.Wait(1.5); }, CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request just after Escape leaves the first diorama for the menu.</summary>
public sealed class CloseRequestOnTheWayOutTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["0.1 s after Esc from a diorama"] = new([], s => BackFromTheDiorama(s, 0.1), CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
        ["0.3 s after Esc from a diorama"] = new([], s => BackFromTheDiorama(s, 0.3), CloseRequestInMenuTests.NothingFinished, OwnCorner: true),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    private static void BackFromTheDiorama(CloseSession session, double after)
    {
        session.TapFirstCard();
        CloseSession.Wait(5);
        session.Window.Tap("Escape");
        CloseSession.Wait(after);
    }

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request on a board: the developer board, and a board opened and played by the autoplay.</summary>
public sealed class CloseRequestOnABoardTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["the developer board"] = new(["--board", $"{Played.Diorama}:0"], _ => CloseSession.Wait(1.5), Played.NothingFinished),
        ["a board opening"] = new(Played.Autoplay, s => { s.WaitFor("Autoplay: tapping sub-puzzle 0"); CloseSession.Wait(0.2); }, Played.NothingFinished),
        ["a board being played"] = new(Played.Autoplay, s => { s.WaitFor("subpuzzle: 0"); CloseSession.Wait(1.5); }, Played.NothingFinished),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request just after a board's last piece.</summary>
public sealed class CloseRequestAfterTheLastPieceTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["0.1 s after the last piece"] = new(Played.Autoplay, s => { s.WaitFor(Played.FirstBoardDone); CloseSession.Wait(0.1); }, Played.FirstBoardKept),
        ["0.3 s after the last piece"] = new(Played.Autoplay, s => { s.WaitFor(Played.FirstBoardDone); CloseSession.Wait(0.3); }, Played.FirstBoardKept),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request in a finished part's close-up, and while the part is set in.</summary>
public sealed class CloseRequestInTheCloseUpTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["the close-up"] = new(Played.Autoplay, s => { s.WaitFor(Played.FirstBoardDone); CloseSession.Wait(0.8); }, Played.FirstBoardKept),
        ["a part being set in"] = new(Played.Autoplay, s => { s.WaitFor("Autoplay: placing the part"); CloseSession.Wait(0.2); }, p => Assert.Contains(0, p.Finished(Played.Diorama))),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>
/// The close request in the diorama's closing tour, once its last part is set in. The game starts
/// with the first two parts finished, so the autoplay plays the last board alone.
/// </summary>
public sealed class CloseRequestInTheTourTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["the closing tour"] = new(Played.Autoplay, s => { s.WaitFor("Autoplay: placing the part"); CloseSession.Wait(0.6); }, Played.AllFinished, Settings: Played.TwoPartsFinished),
        ["the tour's end"] = new(Played.Autoplay, s => { s.WaitFor("Autoplay: placing the part"); CloseSession.Wait(1.0); }, Played.AllFinished, Settings: Played.TwoPartsFinished),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The close request on the way back to the menu after the closing tour (from the same save as the tour's).</summary>
public sealed class CloseRequestAfterTheTourTests
{
    private static readonly Dictionary<string, CloseMoment> Moments = new()
    {
        ["0.2 s after the tour, back to the menu"] = new(Played.Autoplay, s => { s.WaitFor("Returning to menu"); CloseSession.Wait(0.2); }, Played.AllFinished, Settings: Played.TwoPartsFinished),
    };

    public static TheoryData<string> Names => [.. Moments.Keys];

    [WindowTheory]
    [MemberData(nameof(Names))]
    public void A_close_request_ends_the_game_promptly(string moment) => CloseRequest.EndsTheGameAt(Moments[moment]);
}

/// <summary>The first diorama played by the game's own autoplay, and what the player expects kept of it.</summary>
internal static class Played
{
    public static readonly string[] Autoplay = ["--autoplay", "--time-scale", "4"];
    public const string Diorama = "lighthouse_island";
    public const string FirstBoardDone = $"COMPLETED {Diorama} 0";

    public static void NothingFinished(SavedProgress progress) => Assert.Empty(progress.Finished(Diorama));

    /// <summary>A finished board is kept: as a finished part, or with its pieces in place until the part is set in.</summary>
    public static void FirstBoardKept(SavedProgress progress) =>
        Assert.True(progress.Finished(Diorama).Contains(0) || progress.PlacedPieces(Diorama, 0).Count > 0, "the finished board was lost");

    public static void AllFinished(SavedProgress progress) => Assert.Equal([0, 1, 2], progress.Finished(Diorama).Order());

    /// <summary>A settings file in which the first diorama's first two parts are finished.</summary>
    public const string TwoPartsFinished = $$"""{"save": "{\"{{Diorama}}\":[0,1]}"}""";
}
