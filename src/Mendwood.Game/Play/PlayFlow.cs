using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Content;

namespace Mendwood.Game.Play;

/// <summary>Where play is: what the player looks at and what their input means there.</summary>
public enum PlayPlace
{
    /// <summary>The selection menu (also the developer board, which opens over it).</summary>
    Menu = 0,

    /// <summary>A diorama's opening: the icon flies in and the view turns once.</summary>
    Opening = 1,

    /// <summary>The diorama view, waiting for the player to pick a part.</summary>
    Diorama = 2,

    /// <summary>A part's flat picture puzzle.</summary>
    Board = 3,

    /// <summary>The close-up of a part: the finished part before it is placed, or its shadow on the way back from a board.</summary>
    CloseUp = 4,

    /// <summary>The camera's tour of a diorama just completed, until play returns to the menu.</summary>
    Tour = 5,
}

/// <summary>
/// The one owner of where play is on a host: the place, the moves between places and the
/// notifications they raise, the flag that serialises the diorama's timed moves, a back request
/// held over for the end of a move, the chosen diorama's icon, and the drag lock of the board's
/// pieces. The game manager's state, the controller's state and the piece's drag fields are views of
/// it, so they can never disagree; it belongs to the host, so two hosts in one process play apart.
/// </summary>
public sealed class PlayFlow
{
    private GameState game = GameState.MENU;
    private bool backDeferrable;
    private bool backRequested;

    /// <summary>Where play is now.</summary>
    public PlayPlace Where { get; private set; } = PlayPlace.Menu;

    /// <summary>
    /// The game manager's view: <see cref="GameState.IN_GAME"/> from just after a diorama's start was
    /// announced until just after its end was, so the announcements' listeners still see the place
    /// they come from.
    /// </summary>
    public GameState Game => game;

    /// <summary>The diorama controller's view of <see cref="Where"/>: <see cref="PuzzleState.other"/> in the menu.</summary>
    public PuzzleState Puzzle => StateOf(Where);

    /// <summary>One of the controller's timed moves runs; the player's requests wait or are refused meanwhile.</summary>
    public bool InTransition { get; private set; }

    /// <summary>The menu icon a diorama was last chosen by (its flight starts there).</summary>
    public UIRect? ChosenIcon { get; set; }

    /// <summary>Set while any piece is dragged, placing or returning: a second drag is refused.</summary>
    public bool Dragging { get; set; }

    /// <summary>The piece lifted by a click, following the pointer (null: none).</summary>
    public PieceBehaviour? LiftedPiece { get; set; }

    /// <summary>Raised when a diorama starts, after the controller set it up (the game manager's start event).</summary>
    public event PuzzleStart? Started;

    /// <summary>Raised when play leaves a diorama for the menu (the game manager's end event).</summary>
    public event PuzzleEnd? Ended;

    /// <summary>Raised by every change of the controller's state, even to the same state (the controller's state event).</summary>
    public event StateChange? StateChanged;

    /// <summary>The flow of <paramref name="host"/>, made on first use.</summary>
    public static PlayFlow Of(EngineHost host) => PerHost.Of<PlayFlow>(host);

    /// <summary>The flow of the current host.</summary>
    public static PlayFlow Current => PerHost.Current<PlayFlow>();

    /// <summary>
    /// Starts a diorama from the menu: <paramref name="setUp"/> builds it (and moves play into its
    /// opening) and answers which it is, then the start is announced and play counts as in a diorama.
    /// False, with nothing done, outside the menu.
    /// </summary>
    public bool Open(Func<Puzzle3D> setUp)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        if (game != GameState.MENU) return false;
        var puzzle = setUp();
        Started?.Invoke(puzzle);
        game = GameState.IN_GAME;
        return true;
    }

    /// <summary>
    /// Leaves a diorama for the menu: <paramref name="beforeAnnounce"/> shows the menu, the end is
    /// announced, and play is in the menu with no move under way (the visit's moves stop with it).
    /// False, with nothing done, in the menu.
    /// </summary>
    public bool Leave(Action beforeAnnounce)
    {
        ArgumentNullException.ThrowIfNull(beforeAnnounce);
        if (game != GameState.IN_GAME) return false;
        beforeAnnounce();
        Ended?.Invoke();
        game = GameState.MENU;
        Where = PlayPlace.Menu;
        InTransition = backDeferrable = backRequested = false;
        return true;
    }

    /// <summary>Moves play to <paramref name="place"/> and announces the controller's state change (raised even when the state stays the same).</summary>
    public void ChangeTo(PlayPlace place)
    {
        var previous = Puzzle;
        Where = place;
        StateChanged?.Invoke(previous, Puzzle);
    }

    /// <summary>
    /// Moves play within one controller state (the opening settles into the view, the tour begins):
    /// nothing is announced. A place of another state is not a step within this one and changes nothing.
    /// </summary>
    public void Settle(PlayPlace place)
    {
        if (StateOf(place) == Puzzle) Where = place;
    }

    /// <summary>
    /// A timed move begins. A back request made during a <paramref name="deferrable"/> move (opening a
    /// board, the close-up of a finished part) is held for its end; other moves refuse it.
    /// </summary>
    public void BeginMove(bool deferrable = false)
    {
        InTransition = true;
        backDeferrable = deferrable;
    }

    /// <summary>The timed move ended: the player's requests are taken again.</summary>
    public void EndMove() => InTransition = backDeferrable = false;

    /// <summary>Whether a back request was held for this moment; it is taken now.</summary>
    public bool TakeBackRequest()
    {
        var requested = backRequested;
        backRequested = false;
        return requested;
    }

    /// <summary>Forgets a held back request and the flag that holds one (a diorama starts or ends).</summary>
    public void ForgetBack() => backDeferrable = backRequested = false;

    /// <summary>
    /// The player asked to go back while a move runs: held when the move holds one, else dropped.
    /// </summary>
    public void RequestBackDuringMove() => backRequested |= backDeferrable;

    /// <summary>Holds a back request whatever the move (the last piece is still flying into its slot).</summary>
    public void HoldBack() => backRequested = true;

    private static PuzzleState StateOf(PlayPlace place) => place switch
    {
        PlayPlace.Board => PuzzleState.puzzle2D,
        PlayPlace.CloseUp => PuzzleState.pieceDisplay,
        PlayPlace.Opening or PlayPlace.Diorama or PlayPlace.Tour => PuzzleState.dioramaDisplay,
        _ => PuzzleState.other,
    };
}
