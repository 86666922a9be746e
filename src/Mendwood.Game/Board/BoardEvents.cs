namespace Mendwood.Game.Board;

/// <summary>The listeners of the board's two notifications on one host (the board's static events add and remove here).</summary>
internal sealed class BoardEvents
{
    public event Puzzle2DCompleted? Completed;

    public event Puzzle2DCompleted? LastPieceAccepted;

    public void RaiseCompleted() => Completed?.Invoke();

    public void RaiseLastPieceAccepted() => LastPieceAccepted?.Invoke();
}
