using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Board;

/// <summary>
/// On a new player's first board: a faint ghost of the first tray piece is carried from its tray
/// cell to its place, again and again, with a ring where the pointer would hold it (below the
/// piece, as a held piece hovers), a few times over and then at rest: the ghost in its place and the
/// ring on the tray piece, so the board goes still. It steps aside while the player moves a piece
/// or peeks (and shows itself moving again after), and goes for good once a piece is placed. With reduced
/// motion it shows only the resting picture.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>Seconds before the first showing, while the board and its pieces fade in.</summary>
    public const float START_DELAY = 0.8f;

    /// <summary>One showing: appear, travel, rest in place, fade, pause.</summary>
    public const float APPEAR = 0.35f, TRAVEL = 1.3f, REST = 0.6f, VANISH = 0.4f, PAUSE = 0.5f;
    public const float CYCLE = APPEAR + TRAVEL + REST + VANISH + PAUSE;

    /// <summary>How many times the ghost travels before it rests in place.</summary>
    public const int SHOWINGS = 3;

    public Puzzle2DManager? board;
    public BoardPeek? peek;
    public FadeGroup? fade;
    public UIRect? ghost;
    public Image? ghostImage;
    public UIRect? finger;

    [NotCopied] private Puzzle2DData? boardSeen;
    [NotCopied] private int placedAtStart;
    [NotCopied] private bool due;
    [NotCopied] private float time;

    /// <summary>Whether the hint is due on the board now open.</summary>
    public bool IsDue => due;

    protected override void Tick()
    {
        if (board is null || fade is null || ghost is null || finger is null) return;
        if (!ReferenceEquals(board.myData, boardSeen))
        {
            boardSeen = board.myData;
            placedAtStart = board.placedPieces.Count;
            due = boardSeen is not null && FirstHints.Due(FirstHints.DRAG_HINT_DONE_KEY);
            time = 0f;
        }
        if (due && board.placedPieces.Count > placedAtStart)
        {
            FirstHints.Done(FirstHints.DRAG_HINT_DONE_KEY);
            due = false;
        }

        var piece = due ? ShownPiece(board) : null;
        if (piece is null || PieceBehaviour.dragging || peek is { IsShowing: true } || board.SlotOf(piece) is not { } slot)
        {
            fade.Alpha = 0f;
            time = 0f;
            return;
        }
        time += Host.Time.Delta;
        if (ghostImage is not null) ghostImage.Picture = piece.GetData()?.sprite;

        var ownRect = piece.Node.GetComponent<UIRect>()!;
        var from = XY(ownRect.Position);
        var to = XY(slot.Position);
        var offset = XY(PieceBehaviour.DragOffset);
        if (ReducedMotion.On || time >= START_DELAY + SHOWINGS * CYCLE)
        {
            Place(to, piece.myActualSize, from);
            fade.Alpha = time >= START_DELAY ? 1f : 0f;
            return;
        }

        var t = time - START_DELAY;
        if (t < 0f)
        {
            fade.Alpha = 0f;
            return;
        }
        t %= CYCLE;
        var travel = Math.Clamp((t - APPEAR) / TRAVEL, 0f, 1f);
        var s = Easing.SmoothStep(travel);
        // The pointer goes from the tray cell to where it holds the piece over its place; the piece lifts above it at once.
        var pointer = Vector2.Lerp(from, to - offset, s);
        var lift = Math.Clamp(travel / 0.12f, 0f, 1f);
        Place(pointer + offset * lift, Vector2.Lerp(ownRect.RectSize, piece.myActualSize, s), pointer);
        fade.Alpha = t < APPEAR ? t / APPEAR
            : t < APPEAR + TRAVEL + REST ? 1f
            : Math.Clamp(1f - (t - APPEAR - TRAVEL - REST) / VANISH, 0f, 1f);
    }

    private void Place(Vector2 at, Vector2 size, Vector2 pointer)
    {
        ghost!.Position = new Vector3(at, 0f);
        ghost.SizeDelta = size;
        finger!.Position = new Vector3(pointer, 0f);
    }

    /// <summary>The first piece of the tray that shows and can be dragged, while the board is open and not finishing.</summary>
    private static PieceBehaviour? ShownPiece(Puzzle2DManager board)
    {
        var tray = board.GetPieceArea();
        if (!tray.ActiveInHierarchy || board.IsCompleting) return null;
        var children = tray.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<PieceBehaviour>() is { CanFocus: true } piece) return piece;
        return null;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
