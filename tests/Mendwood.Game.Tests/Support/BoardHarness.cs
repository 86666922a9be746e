using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Support;

/// <summary>The game harness plus the board built as the game scene builds it, and sub-puzzle fixtures.</summary>
internal class BoardHarness : GameHarness
{
    public BoardHarness(int seed = 7, Action<Engine.SettingsStore>? storedSettings = null, string? dataDirectory = null)
        : base(seed, storedSettings, dataDirectory)
    {
        Board = BoardBuilder.Build(Canvas.Node, new BoardArt(), new UiArt(Host.Assets)).Manager;
        Step();
        Board.Hide();
    }

    public Puzzle2DManager Board { get; }

    public int Completions { get; private set; }

    public void CountCompletions() => Puzzle2DManager.Puzzle2DCompletedEvent += () => Completions++;

    /// <summary>A sub-puzzle covering the middle of its diorama with <paramref name="pieces"/> pieces in a row.</summary>
    public static Puzzle2DData SubPuzzle(int pieces)
    {
        var data = new Puzzle2DData
        {
            position = new Vector2(0.5f, 0.5f),
            size = new Vector2(0.6f, 0.6f),
            shiluette = Picture("silhouette"),
            fullPuzzle = Picture("full"),
        };
        for (int i = 0; i < pieces; i++)
        {
            var width = 1f / Math.Max(1, pieces);
            data.puzzle2D.Add(new PieceData
            {
                position = new Vector2(width * (i + 0.5f), 0.5f),
                size = new Vector2(width, 1f),
                sprite = Picture($"piece{i}", 100, 300),
            });
        }
        return data;
    }

    /// <summary>Lays out and shows a sub-puzzle, and lets the fades finish.</summary>
    public void Open(Puzzle2DData data)
    {
        Board.Set(data);
        Board.StartPuzzle2D(0.5f);
        StepSeconds(0.6f);
    }

    public List<PieceBehaviour> TrayPieces() =>
        Board.GetPieceArea().Children.Select(c => c.GetComponent<PieceBehaviour>()!).ToList();

    public UIRect SlotOf(PieceBehaviour piece) => Board.pieceSlots![piece];

    public static Vector2 Centre(Node node) => HeadlessUIInput.ScreenCentre(node);

    /// <summary>
    /// Drags a tray piece so that its drag image ends <paramref name="offset"/> away from its slot's
    /// centre, releases, and waits for the placement or return to finish.
    /// </summary>
    public void DropNearSlot(PieceBehaviour piece, Vector2 offset)
    {
        var slot = SlotOf(piece).Position;
        var target = new Vector2(slot.X, slot.Y) + offset - new Vector2(0f, PieceBehaviour.DRAG_OFFSET.Y);
        Host.Drag(piece.Node, target, frames: 8);
        StepSeconds(0.7f);
    }

    public void PlaceCorrectly(PieceBehaviour piece) => DropNearSlot(piece, Vector2.Zero);
}
