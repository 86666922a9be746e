using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.UI;

namespace Mendwood.Game.Autoplay;

/// <summary>
/// Plays the game by itself, for demos and long runs: from the menu it taps the next diorama, waits
/// for the opening, taps a shadow or the continue control, drags every tray piece to its slot, taps
/// the place control, sits through the celebration, closes the rating screen and advertisements,
/// and goes on with the next diorama. It only looks at the game to decide; everything it does goes
/// through <see cref="AutoplayHand"/>, the same input a player gives.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>Pause after each gesture, so the game answers before the next decision.</summary>
    public const float SettleSeconds = 0.35f;

    /// <summary>Time the menu gets to fade in and play an unlock before a diorama is tapped.</summary>
    public const float MenuSettleSeconds = 1.5f;

    /// <summary>How long a tap on a part waits for the board to open before it counts as missed.</summary>
    public const float OpenWaitSeconds = 1f;

    /// <summary>Screen border (logical pixels) that taps keep clear of.</summary>
    public const float ScreenMargin = 60f;

    [NotCopied] private AutoplayHand? hand;
    [NotCopied] private float waitLeft;
    [NotCopied] private float menuShownFor;
    [NotCopied] private float advertOpenFor;
    [NotCopied] private int lastDiorama = -1;
    [NotCopied] private Vector2 lastButtonCentre = new(float.NaN);
    [NotCopied] private Puzzle3D? visiting;
    [NotCopied] private int openAttempts;
    [NotCopied] private readonly HashSet<int> visited = new();
    /// <summary>Taps of this visit that opened nothing or another part: never made again.</summary>
    [NotCopied] private readonly HashSet<(int SubPuzzle, int X, int Y)> failedTaps = new();
    [NotCopied] private (int SubPuzzle, int X, int Y)? pendingTap;
    [NotCopied] private readonly List<PuzzleSelectButton> buttons = new();

    /// <summary>The input source this component put in front of the host's own while it runs.</summary>
    public AutoplayHand? Hand => hand;

    protected override void OnEnabled()
    {
        hand = new AutoplayHand(Host.InputSource);
        Host.InputSource = hand;
        Host.Log.Info("Autoplay on");
    }

    protected override void OnDisabled()
    {
        if (hand is not null && ReferenceEquals(Host.InputSource, hand)) Host.InputSource = hand.Wrapped;
        hand = null;
    }

    protected override void Tick()
    {
        var time = Host.Time;
        // Game time stops while an advertisement is open; the hand still has to close it.
        var delta = MathF.Max(time.Delta, MathF.Min(time.RealDelta, Time.MaxDelta));
        if (hand is null || hand.IsBusy) return;
        TrackWaits(delta);
        if (waitLeft > 0f)
        {
            waitLeft -= delta;
            return;
        }
        Decide();
    }

    private void TrackWaits(float delta)
    {
        advertOpenFor = AutoplayView.OpenAdvertClose() is null ? 0f : advertOpenFor + delta;
        menuShownFor = GameManager.myState == GameState.MENU && PuzzleSelectMenu.Ref is { Node.ActiveInHierarchy: true }
            ? menuShownFor + delta : 0f;
    }

    private void Decide()
    {
        if (AutoplayView.OpenAdvertClose() is { } close)
        {
            if (advertOpenFor >= 1f) Tap(AutoplayView.Centre(close), "closing the advertisement");
            return;
        }
        if (AutoplayView.ShownRateLater() is { } later)
        {
            Tap(AutoplayView.Centre(later), "closing the rating screen");
            return;
        }
        if (GameManager.myState == GameState.MENU) PlayMenu();
        else PlayDiorama();
    }

    // --- the menu ---

    private void PlayMenu()
    {
        if (menuShownFor < MenuSettleSeconds || PuzzleSelectMenu.Ref is not { } menu) return;
        AutoplayView.MenuButtons(menu, buttons);
        var next = ChooseDiorama();
        if (next is null) return;

        var bounds = AutoplayView.Bounds(next.Node);
        var view = next.Node.GetComponentInParent<ScrollView>();
        var viewport = view?.Viewport ?? view?.Node.GetComponent<UIRect>();
        if (viewport is not null && !AutoplayView.Inside(bounds, AutoplayView.Bounds(viewport.Node)))
        {
            ScrollTowards(viewport, bounds.Center);
            return;
        }
        // A row still gliding (a swipe's momentum, an unlock's scroll) would turn the tap into a drag.
        var still = Vector2.DistanceSquared(bounds.Center, lastButtonCentre) < 0.25f;
        lastButtonCentre = bounds.Center;
        if (!still) return;
        lastDiorama = next.myIndex;
        Tap(bounds.Center, $"opening diorama {next.myIndex}");
    }

    /// <summary>The first available diorama still to finish; when all are finished, the one after the last played.</summary>
    private PuzzleSelectButton? ChooseDiorama()
    {
        var catalog = PuzzleList.Ref;
        if (catalog is null) return null;
        PuzzleSelectButton? afterLast = null, first = null;
        foreach (var button in buttons)
        {
            if (!button.unlocked) continue;
            if (!SaveLoadManager.CheckFullPuzzle(catalog.GetPuzzle(button.myIndex).id)) return button;
            first ??= button;
            if (afterLast is null && button.myIndex > lastDiorama) afterLast = button;
        }
        return afterLast ?? first;
    }

    /// <summary>Swipes the menu's rows so that a point off the view comes towards its middle.</summary>
    private void ScrollTowards(UIRect viewport, Vector2 target)
    {
        var view = AutoplayView.Bounds(viewport.Node);
        var offset = Math.Clamp(target.X - view.Center.X, -view.Width * 0.4f, view.Width * 0.4f);
        var from = new Vector2(view.Center.X + offset * 0.5f, target.Y);
        Host.Log.Info("Autoplay: scrolling the menu");
        hand!.Drag(from, from - new Vector2(offset, 0f), 14);
        waitLeft = SettleSeconds * 2f;
    }

    // --- a diorama ---

    private void PlayDiorama()
    {
        var controller = Puzzle3DManager.Ref;
        if (controller?.currentPuzzle is not { } puzzle) return;
        if (!ReferenceEquals(visiting, puzzle))
        {
            visiting = puzzle;
            visited.Clear();
            failedTaps.Clear();
            pendingTap = null;
            openAttempts = 0;
        }
        if (controller.inTransition) return;

        switch (controller.state)
        {
            case PuzzleState.dioramaDisplay:
                OpenSubPuzzle(controller, puzzle);
                break;
            case PuzzleState.puzzle2D:
                // A tap aimed at one part that opened another did not work for the one it aimed at.
                if (pendingTap is { } tap && tap.SubPuzzle != controller.subPuzzleIndex) failedTaps.Add(tap);
                else if (pendingTap is not null) openAttempts = 0;
                pendingTap = null;
                visited.Add(controller.subPuzzleIndex);
                if (controller.myPuzzle2DManager is { } board) MovePiece(board);
                break;
            case PuzzleState.pieceDisplay:
                if (AutoplayView.IsShown(controller.placeSubpuzzleButton))
                    Tap(AutoplayView.Centre(controller.placeSubpuzzleButton!.Node), "placing the part");
                break;
        }
    }

    /// <summary>
    /// Opens the next sub-puzzle: by its shadow (or its finished part, on a replay) every other time,
    /// else by the continue control when it shows. A tap that opened nothing or another part is not
    /// made again; a part whose every spot failed is left. A replayed diorama is left once every part
    /// was played.
    /// </summary>
    private void OpenSubPuzzle(Puzzle3DManager controller, Puzzle3D puzzle)
    {
        // Back here after a tap means the tap opened nothing.
        if (pendingTap is { } missed) failedTaps.Add(missed);
        pendingTap = null;

        int next = -1;
        for (int k = 0; k < puzzle.subPuzzles.Count && next < 0; k++)
            if (!visited.Contains(k) && !SaveLoadManager.CheckPuzzle(puzzle.id, k)) next = k;
        for (int k = 0; k < puzzle.subPuzzles.Count && next < 0; k++)
            if (!visited.Contains(k)) next = k;
        if (next < 0)
        {
            if (AutoplayView.BackControl() is { } back) Tap(AutoplayView.Centre(back), "back to the menu");
            return;
        }

        bool byContinue = (visited.Count % 2 == 1 || openAttempts >= 2) && !SaveLoadManager.CheckPuzzle(puzzle.id, next);
        if (byContinue && controller.continueButton is { Node.ActiveInHierarchy: true } continueControl)
        {
            // Switched on is fading in: wait for it rather than tap a half-seen control.
            if (!AutoplayView.IsShown(continueControl)) return;
            Tap(AutoplayView.Centre(continueControl.Node), "continue");
            waitLeft = OpenWaitSeconds;
            return;
        }

        var nodes = SaveLoadManager.CheckPuzzle(puzzle.id, next) ? controller.puzzle2DGameObjects : controller.puzzle2DGameObjectsShadows;
        if (!nodes.TryGetValue(next, out var parts) || parts.Count == 0 || Camera.Main is not { } camera) return;
        foreach (var point in TapPoints(parts, camera))
        {
            var move = (next, (int)MathF.Round(point.X), (int)MathF.Round(point.Y));
            if (failedTaps.Contains(move)) continue;
            openAttempts++;
            pendingTap = move;
            Tap(point, $"tapping sub-puzzle {next} at ({move.Item2}, {move.Item3})");
            waitLeft = OpenWaitSeconds;
            return;
        }
        // Every spot of it was tried: out of sight or under other parts. Leave it for the next visit.
        Host.Log.Info($"Autoplay: cannot reach sub-puzzle {next}");
        visited.Add(next);
        openAttempts = 0;
    }

    /// <summary>
    /// Where a part can be tapped, best first: the middle of each of its nodes' tap spheres, then a ring
    /// of spots inside each sphere (a part half behind another still shows some of itself).
    /// </summary>
    private IEnumerable<Vector2> TapPoints(List<Node> parts, Camera camera)
    {
        var screen = Host.Input.ScreenSize;
        var ring = new List<Vector2>();
        foreach (var part in parts)
        {
            var sphere = part.GetComponent<DioramaSubPuzzleGameObject>()?.myCollider;
            var centre = sphere?.WorldCenter ?? part.Position;
            var middle = camera.WorldToScreenPoint(centre);
            if (middle.Z <= 0f) continue;
            var point = new Vector2(middle.X, middle.Y);
            if (AutoplayView.OnScreen(point, screen, ScreenMargin)) yield return point;
            if (sphere is null) continue;
            var edge = camera.WorldToScreenPoint(centre + camera.Node.Right * sphere.WorldRadius);
            var reach = Vector2.Distance(point, new Vector2(edge.X, edge.Y)) * 0.6f;
            for (int k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var spot = point + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                if (AutoplayView.OnScreen(spot, screen, ScreenMargin)) ring.Add(spot);
            }
        }
        foreach (var spot in ring) yield return spot;
    }

    /// <summary>Drags the first tray piece from the tray to where its drag image lands on its slot.</summary>
    private void MovePiece(Puzzle2DManager board)
    {
        if (PieceBehaviour.dragging || board.pieceSlots is null) return;
        foreach (var node in board.GetPieceArea().Children)
        {
            if (!node.ActiveInHierarchy || node.GetComponent<PieceBehaviour>() is not { } piece || piece.WasPlaced) continue;
            if (!AutoplayView.IsFadedIn(node) || !board.pieceSlots.TryGetValue(piece, out var slot)) return;
            var from = AutoplayView.Centre(node);
            var slotCentre = slot.Position;
            var to = new Vector2(slotCentre.X, slotCentre.Y) - new Vector2(PieceBehaviour.DragOffset.X, PieceBehaviour.DragOffset.Y);
            int moves = Math.Clamp((int)(Vector2.Distance(from, to) / 45f), 10, 30);
            hand!.Drag(from, to, moves);
            waitLeft = SettleSeconds;
            return;
        }
    }

    private void Tap(Vector2 at, string what)
    {
        Host.Log.Info("Autoplay: " + what);
        hand!.Tap(at);
        waitLeft = SettleSeconds;
    }
}
