using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Board;

/// <summary>
/// Shows where a held piece's drop is judged: while the piece's drag image is within its drop range
/// of its own slot, the slot glows softly and shows the piece faintly where it will land, so the
/// player sees the snap coming before letting go. It fades in and out quickly and follows the board's
/// own judgement, easier drops included.
/// </summary>
public sealed class DropHighlight : Component
{
    /// <summary>Seconds the highlight takes to come and to go.</summary>
    public const float FADE_TIME = 0.12f;

    /// <summary>The ghost's opacity at full strength: the piece shows, the silhouette still reads through.</summary>
    public const float GHOST_ALPHA = 0.4f;

    public Puzzle2DManager? board;
    public FadeGroup? fade;
    public UIRect? area;
    public Image? ghost;

    /// <summary>The piece the slot shows now (null: none).</summary>
    public PieceBehaviour? Showing { get; private set; }

    protected override void Tick()
    {
        if (board is null || fade is null || area is null) return;
        var held = InRange(board);
        if (held is not null && !ReferenceEquals(held, Showing)) Show(held);
        var target = held is null ? 0f : 1f;
        var step = Host.Time.Delta / FADE_TIME;
        fade.Alpha = fade.Alpha < target ? MathF.Min(target, fade.Alpha + step) : MathF.Max(target, fade.Alpha - step);
        if (fade.Alpha <= 0f) Showing = null;
    }

    /// <summary>The piece held over its own slot, within the drop range; null when there is none.</summary>
    private static PieceBehaviour? InRange(Puzzle2DManager board)
    {
        var tray = board.GetPieceArea();
        if (!tray.ActiveInHierarchy) return null;
        var children = tray.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<PieceBehaviour>() is { IsHeld: true } piece)
                return board.WithinDropRange(piece) ? piece : null;
        }
        return null;
    }

    private void Show(PieceBehaviour piece)
    {
        Showing = piece;
        if (board!.SlotOf(piece) is not { } slot) return;
        area!.AnchorMin = slot.AnchorMin;
        area.AnchorMax = slot.AnchorMax;
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = Vector2.Zero;
        if (ghost is not null) ghost.Picture = piece.GetData()?.sprite;
    }
}
