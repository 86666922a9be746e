using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Board;

/// <summary>
/// For a player who is stuck: while the peek control is held down (by the pointer, or by Confirm while
/// it has the keyboard focus), or Peek is, the finished picture shows faintly over the silhouette
/// (under the pieces already placed).
/// </summary>
public sealed class BoardPeek : Component
{
    public const float PEEK_ALPHA = 0.45f;

    public Puzzle2DManager? board;
    public Image? picture;
    public Button? control;

    public bool IsShowing => picture is { Enabled: true };

    protected override void Tick()
    {
        if (board is null || picture is null) return;
        var playing = board.puzzleShiluette is { Enabled: true } && board.myData is not null;
        var input = Host.Input;
        var heldByKey = input.ActionHeld(InputAction.Peek)
            || (input.ActionHeld(InputAction.Confirm) && control is not null && ReferenceEquals(KeyboardFocus.Ref?.Focused, control));
        var held = (control?.IsPressed ?? false) || heldByKey;
        var show = playing && held;
        if (show) picture.Picture = board.myData!.fullPuzzle;
        picture.Enabled = show;
    }
}
