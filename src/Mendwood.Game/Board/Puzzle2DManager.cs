using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Board;

public delegate void Puzzle2DCompleted();

/// <summary>
/// The flat picture puzzle of one sub-puzzle: the silhouette with one invisible slot per piece, a
/// tray of up to four random pieces, the judging of each drop against the piece's own slot, tray
/// refills, and the completion.
/// </summary>
public sealed class Puzzle2DManager : Singleton<Puzzle2DManager>
{
    /// <summary>Squared distance bound of an accepted drop: within about 44.72 units.</summary>
    public const float PLACE_RANGE = 2000f;
    public const float PIECE_SET_TIME = 0.5f;
    public const float PIECE_RETURN_TIME = 0.5f;
    public const int MAX_PIECES_SHOWN = 4;

    /// <summary>How many times farther a drop may land with easier drops on.</summary>
    public const float EASIER_RANGE_FACTOR = 3f;

    public static event Puzzle2DCompleted? Puzzle2DCompletedEvent
    {
        add => PerHost.Current<BoardEvents>().Completed += value;
        remove => PerHost.Current<BoardEvents>().Completed -= value;
    }

    /// <summary>
    /// The board's last piece was accepted on its slot and is still flying in: the part is whole and
    /// is recorded as finished now, so a game closed before the completion plays keeps it.
    /// </summary>
    public static event Puzzle2DCompleted? LastPieceAcceptedEvent
    {
        add => PerHost.Current<BoardEvents>().LastPieceAccepted += value;
        remove => PerHost.Current<BoardEvents>().LastPieceAccepted -= value;
    }

    public Dictionary<PieceBehaviour, UIRect>? pieceSlots;
    public Puzzle2DData? myData;
    public List<PieceData?> shownPieces = new();
    public List<PieceData> placedPieces = new();
    public List<PieceData> pieces = new();

    // Pieces whose drop was accepted and which still fly into their slots; they are stored as placed already.
    private readonly List<PieceData> landing = new();
    public UIRect? puzzleLayoutParent;
    public Vector2 layoutAnchorMax, layoutAnchorMin, layoutOffsetMax, layoutOffsetMin, layoutPosition;
    public Image? puzzleShiluette;
    public UIRect? puzzleDestination;
    public Node? piecesParent;
    public NodeTemplate? piecePrefab;
    public AlphaTween? backgroundAlphaTween;

    /// <summary>The last piece has been dropped on its slot: the board is finishing and nothing may leave it now.</summary>
    public bool IsCompleting { get; private set; }

    private UIRect Frame => puzzleLayoutParent!;
    private Node Tray => piecesParent!;

    protected override void InheritedAwake() => GetLayoutConfig();

    private void GetLayoutConfig()
    {
        layoutAnchorMax = Frame.AnchorMax;
        layoutAnchorMin = Frame.AnchorMin;
        layoutOffsetMax = Frame.OffsetMax;
        layoutOffsetMin = Frame.OffsetMin;
        var position = Frame.Position;
        layoutPosition = new Vector2(position.X, position.Y);
    }

    private void ResetPuzzleLayoutRectTransform()
    {
        Frame.Position = new Vector3(layoutPosition.X, layoutPosition.Y, 0f);
        Frame.AnchorMax = layoutAnchorMax;
        Frame.AnchorMin = layoutAnchorMin;
        Frame.OffsetMin = layoutOffsetMin;
        Frame.OffsetMax = layoutOffsetMax;
        Frame.Node.SetActive(true);
    }

    /// <summary>Clears the previous sub-puzzle and lays out this one with a full tray; shows nothing new.</summary>
    public void Set(Puzzle2DData data)
    {
        myData = data;
        IsCompleting = false;
        ClearPieceAreaAndSlotArea();
        ResetPuzzleLayoutRectTransform();

        NormalisedRect.PlaceInto(puzzleDestination!, data.position, data.size);
        var cut = data.Cut(LevelFor(data));
        Level = cut.Level;
        if (puzzleShiluette is not null) puzzleShiluette.Picture = cut.Shiluette;

        pieces = new List<PieceData>(cut.Pieces.Count);
        foreach (var record in cut.Pieces)
            pieces.Add(new PieceData { size = record.size, position = record.position, sprite = record.sprite });

        SetGridLayout(true);
        pieceSlots = new Dictionary<PieceBehaviour, UIRect>();
        shownPieces.Clear();
        placedPieces.Clear();
        landing.Clear();
        RestoreLeftBoard(data);

        for (int i = 0; i < MAX_PIECES_SHOWN; i++)
        {
            var chosen = ChoosePiece();
            shownPieces.Add(chosen);
            CreatePieceAndSlot(chosen, -1);
        }
    }

    /// <summary>
    /// The squared distance under which a drop is accepted. Board positions are logical pixels (the
    /// virtual screen is 1920 high at any window size), so the range feels the same in any window.
    /// </summary>
    public static float PlaceRange =>
        (SettingsManager.Ref?.easierDrops ?? false) ? PLACE_RANGE * EASIER_RANGE_FACTOR * EASIER_RANGE_FACTOR : PLACE_RANGE;

    /// <summary>The level of the board shown: the one it was begun at, falling back to relaxed where the content has no finer cut.</summary>
    public Difficulty Level { get; private set; }

    /// <summary>A half-done board goes on at the level it was begun at; any other is begun at the level chosen now.</summary>
    private static Difficulty LevelFor(Puzzle2DData data)
    {
        if (BoardMemory.Locate(data) is { } at && BoardMemory.Level(at.Id, at.Index) is { } begun) return begun;
        return SettingsManager.Ref?.Level ?? Difficulty.Relaxed;
    }

    /// <summary>Puts back, without animation, the pieces placed when this board was last left half-done.</summary>
    private void RestoreLeftBoard(Puzzle2DData data)
    {
        if (BoardMemory.Locate(data) is not { } at) return;
        // A board begun at a level the content no longer cuts has pieces of another cut: it starts afresh.
        if (BoardMemory.Level(at.Id, at.Index) != Level) return;
        var placed = BoardMemory.Placed(at.Id, at.Index, pieces.Count);
        // A board stored as whole was finished in the end; it starts afresh.
        if (placed.Count >= pieces.Count) return;
        foreach (var index in placed)
        {
            var record = pieces[index];
            var slot = CreateSlot(record);
            var piece = piecePrefab!.Instantiate(Frame.Node).GetComponent<PieceBehaviour>()!;
            piece.Set(record, slot.RectSize);
            piece.SetPlaced(slot, Frame.Node);
            placedPieces.Add(record);
        }
    }

    /// <summary>Stores the pieces placed and those flying in; once that is every piece, the part is recorded finished instead.</summary>
    private void SecureAcceptedPieces()
    {
        var at = myData is null ? null : BoardMemory.Locate(myData);
        if (placedPieces.Count + landing.Count < pieces.Count)
        {
            if (at is { } board) BoardMemory.Remember(board.Id, board.Index, placedPieces.Concat(landing).Select(r => pieces.IndexOf(r)), Level);
            return;
        }
        PerHost.Of<BoardEvents>(Host).RaiseLastPieceAccepted();
        // Nobody recorded the part (the developer board): a finished board starts afresh next time.
        if (at is { } whole) BoardMemory.Forget(whole.Id, whole.Index);
    }

    private void ClearPieceAreaAndSlotArea()
    {
        Frame.Node.DestroyChildren();
        Tray.DestroyChildren();
    }

    private PieceData? ChoosePiece()
    {
        List<PieceData>? candidates = null;
        foreach (var record in pieces)
        {
            if (ContainsRecord(placedPieces, record) || ContainsRecord(shownPieces, record)) continue;
            (candidates ??= new List<PieceData>()).Add(record);
        }
        if (candidates is null) return null;
        return candidates[Host.Random.Range(0, candidates.Count)];
    }

    private static bool ContainsRecord<T>(List<T> list, PieceData record) where T : class?
    {
        foreach (var entry in list)
            if (ReferenceEquals(entry, record)) return true;
        return false;
    }

    private static int IndexOfRecord(List<PieceData?> list, PieceData record)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], record)) return i;
        return -1;
    }

    private void CreatePieceAndSlot(PieceData? pieceData, int childIndex)
    {
        if (pieceData is null) return;

        var slot = CreateSlot(pieceData);

        var pieceNode = piecePrefab!.Instantiate(Tray);
        var piece = pieceNode.GetComponent<PieceBehaviour>()
            ?? throw new InvalidOperationException("The piece template has no PieceBehaviour.");
        pieceSlots![piece] = slot;

        piece.Set(pieceData, slot.RectSize);
        if (childIndex >= 0) pieceNode.SiblingIndex = childIndex;
    }

    /// <summary>An invisible rect under the frame covering the piece's place in the picture.</summary>
    private UIRect CreateSlot(PieceData pieceData)
    {
        var slotNode = new Node("Slot", Frame.Node);
        var slot = slotNode.AddComponent<UIRect>();
        slot.LocalScale = Vector3.One;
        NormalisedRect.PlaceInto(slot, pieceData.position, pieceData.size);
        return slot;
    }

    /// <summary>Shows the laid-out board: tray on, silhouette on, frame and background fade in.</summary>
    public void StartPuzzle2D(float time)
    {
        Tray.SetActive(true);
        if (puzzleShiluette is not null) puzzleShiluette.Enabled = true;
        StartSequence(FrameTween.Tween(time, 0f, 1f, false));
        StartSequence(backgroundAlphaTween!.Tween(time, 0f, 1f, false));
    }

    /// <summary>Hides the board at once, the frame with its placed pieces included.</summary>
    public void Hide()
    {
        Tray.SetActive(false);
        var background = backgroundAlphaTween?.GetComponent<FadeGroup>();
        if (background is not null) background.Alpha = 0f;
        if (FrameFade is { } frame) frame.Alpha = 0f;
        if (puzzleShiluette is not null) puzzleShiluette.Enabled = false;
    }

    /// <summary>Fades the board out, the frame with the pieces placed so far along with the background.</summary>
    public IEnumerator HideCoroutine()
    {
        StartSequence(FrameTween.Tween(0.5f, FrameFade?.Alpha ?? 1f, 0f, false));
        yield return backgroundAlphaTween!.Tween(0.5f, 1f, 0f, false);
        Tray.SetActive(false);
        if (puzzleShiluette is not null) puzzleShiluette.Enabled = false;
    }

    public void PlaceAttempt(PieceBehaviour piece) => StartSequence(PlaceAttemptCoroutine(piece));

    private IEnumerator PlaceAttemptCoroutine(PieceBehaviour piece)
    {
        if (pieceSlots is null || !pieceSlots.TryGetValue(piece, out var slot)) yield break;
        if (piece.GetDraggedTransform() is null) yield break;

        if (WithinDropRange(piece)) yield return PlaceOnSlot(piece, slot);
        else yield return piece.ReturnToPieceContainer();
    }

    /// <summary>Whether the piece's drag image, dropped where it is now, would be taken by its own slot.</summary>
    internal bool WithinDropRange(PieceBehaviour piece)
    {
        if (pieceSlots is null || !pieceSlots.TryGetValue(piece, out var slot) || piece.GetDraggedTransform() is not { } dragged) return false;
        return Vector3.DistanceSquared(dragged.Position, slot.Position) < PlaceRange;
    }

    /// <summary>The slot of a piece of this board, or null.</summary>
    internal UIRect? SlotOf(PieceBehaviour piece) => pieceSlots is not null && pieceSlots.TryGetValue(piece, out var slot) ? slot : null;

    /// <summary>
    /// Sets a tray piece into its own slot from the keyboard: its drag image lifts from the tray and
    /// flies in with the placing animation, sound and effect, and it counts as placed as a drop does.
    /// Refused while another piece is moving.
    /// </summary>
    public void PlaceByKey(PieceBehaviour piece)
    {
        if (pieceSlots is null || !pieceSlots.TryGetValue(piece, out var slot)) return;
        if (!piece.LiftForKeyboard()) return;
        StartSequence(PlaceOnSlot(piece, slot));
    }

    private IEnumerator PlaceOnSlot(PieceBehaviour piece, UIRect slot)
    {
        var record = piece.GetData()!;
        landing.Add(record);
        if (placedPieces.Count + landing.Count >= pieces.Count) IsCompleting = true;
        // An accepted drop is kept from this moment, not from the end of its flight.
        SecureAcceptedPieces();
        yield return piece.Place(slot, Frame.Node);
        landing.Remove(record);
        // The piece may have been switched off mid-flight (the board was left): it shows placed when the board opens again.
        if (!piece.WasPlaced) yield break;

        placedPieces.Add(record);
        var cell = IndexOfRecord(shownPieces, record);
        if (cell < 0) yield break;
        shownPieces.RemoveAt(cell);
        var next = ChoosePiece();
        shownPieces.Insert(cell, next);
        CreatePieceAndSlot(next, cell);

        var remaining = Tray.ChildCount;
        if (remaining <= 3) SetGridLayout(false);
        if (remaining == 0) yield return CompletePuzzle();
    }

    private IEnumerator CompletePuzzle()
    {
        Tray.SetActive(false);
        StartSequence(backgroundAlphaTween!.Tween(0.5f, 1f, 0f, false));
        if (puzzleShiluette is not null) puzzleShiluette.Enabled = false;

        var size = Frame.RectSize;
        Frame.AnchorMax = new Vector2(0.5f, 0.5f);
        Frame.AnchorMin = new Vector2(0.5f, 0.5f);
        Frame.SizeDelta = size;

        PerHost.Of<BoardEvents>(Host).RaiseCompleted();
        AudioManager.Ref?.PlaySound(Sound.SUBPUZZLE_COMPLETED);
        yield return FrameTween.Tween(0.1f, 1f, 0f, false);
    }

    internal Vector2 GetPuzzlePosition()
    {
        var position = Frame.Position;
        return new Vector2(position.X, position.Y);
    }

    public Node GetPieceArea() => Tray;

    private FadeGroup? FrameFade => Frame.GetComponent<FadeGroup>();

    private AlphaTween FrameTween =>
        Frame.GetComponent<AlphaTween>() ?? throw new InvalidOperationException("The board frame has no AlphaTween.");

    private void SetGridLayout(bool on)
    {
        var grid = Tray.GetComponent<GridLayout>();
        if (grid is not null) grid.Enabled = on;
    }
}
