using System.Numerics;
using System.Text.Json;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenes;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Soak;

/// <summary>What one seed's run came to: how many events it played, what it reached, and the first broken rule.</summary>
internal sealed record RandomRun(int Seed, int Events, int BoardsFinished, int StoredParts, string? Failure);

/// <summary>
/// Plays the real game scene on the shipped content with random input: taps anywhere and on the
/// controls, parts and pieces that show, drags (pieces to their slots or anywhere, orbits), pinches,
/// the wheel, Escape. After every event it checks what must always hold: no error line, at most four
/// pieces in the tray, every piece of the board in exactly one place, and stored progress that never
/// shrinks (but for a diorama the player chose to play afresh). The same seed plays the same run, so
/// a failure replays exactly.
/// </summary>
internal sealed class RandomPlayer : IDisposable
{
    private readonly Random random;
    private readonly HeadlessHost host;
    private readonly IDisposable scope;
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-random-").FullName;
    private HashSet<string> stored = new(StringComparer.Ordinal);
    private int boardsFinished;
    private int linesChecked;

    public RandomPlayer(int seed, Difficulty level = Difficulty.Relaxed)
    {
        Seed = seed;
        Level = level;
        random = new Random(seed);
        host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data, Seed = seed, FixedDelta = 1f / 30f, TimeScale = 2f });
        scope = host.MakeCurrent();
        host.Scenes.SetBuildList(GameBuild.Scenes(new GameOptions { Difficulty = level }));
        host.Scenes.Load(GameBuild.GameIndex);
        host.StepSeconds(1f);
        Puzzle2DManager.Puzzle2DCompletedEvent += OnBoardFinished;
    }

    public int Seed { get; }

    /// <summary>The level the boards of this run are begun at.</summary>
    public Difficulty Level { get; }

    /// <summary>The last few events, for the report of a broken rule.</summary>
    public Queue<string> Trail { get; } = new();

    public RandomRun Play(int events)
    {
        for (int e = 0; e < events; e++)
        {
            bool asked = ResetConfirmation.Ref is { askedIndex: >= 0, screen.Node.ActiveInHierarchy: true };
            var what = NextEvent();
            Trail.Enqueue($"{e}: {what} [{GameManager.myState} {Puzzle3DManager.Ref?.currentPuzzle?.id} {Puzzle3DManager.Ref?.state} transition={Puzzle3DManager.Ref?.inTransition}]");
            if (Trail.Count > 12) Trail.Dequeue();
            host.Step(random.Next(1, 40));
            if (Broken(asked) is { } rule) return new RandomRun(Seed, e + 1, boardsFinished, stored.Count, $"event {e} ({what}): {rule}");
        }
        return new RandomRun(Seed, events, boardsFinished, stored.Count, null);
    }

    private void OnBoardFinished() => boardsFinished++;

    // --- the events ---

    private string NextEvent()
    {
        int roll = random.Next(100);
        // Where play can go on, most events go on with it, so runs reach boards and finish them.
        if (roll < 45 && TrayPieces().Count > 0) return DragPiece();
        if (roll < 35 && Puzzle3DManager.Ref is { state: PuzzleState.dioramaDisplay, currentPuzzle: not null }) return TapPart();
        roll = random.Next(100);
        if (roll < 30) return TapControl();
        if (roll < 50) return DragPiece();
        if (roll < 62) return TapPart();
        if (roll < 77) return Tap(RandomPoint(), "tap anywhere");
        if (roll < 87) return Drag(RandomPoint(), RandomPoint(), "drag anywhere");
        if (roll < 92) return Pinch();
        if (roll < 96) return Wheel();
        host.PressKey(Key.Escape);
        return "Escape";
    }

    private Vector2 RandomPoint()
    {
        var size = host.Input.ScreenSize;
        return new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
    }

    private string Tap(Vector2 at, string what)
    {
        host.TouchDown(0, at);
        host.Step(random.Next(1, 4));
        host.TouchUp(0, at);
        return $"{what} at {at.X:0},{at.Y:0}";
    }

    private string Drag(Vector2 from, Vector2 to, string what)
    {
        host.TouchDown(0, from);
        int moves = random.Next(2, 20);
        for (int i = 1; i <= moves; i++)
        {
            host.Step();
            host.TouchMove(0, Vector2.Lerp(from, to, (float)i / moves));
        }
        host.Step();
        host.TouchUp(0, to);
        return $"{what} {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    /// <summary>A button or toggle that is on screen and takes presses.</summary>
    private string TapControl()
    {
        var controls = host.Scenes.FindAllActive<Button>().Where(b => b.IsInteractable).Select(b => b.Node)
            .Concat(host.Scenes.FindAllActive<Toggle>().Select(t => t.Node)).ToList();
        if (controls.Count == 0) return Tap(RandomPoint(), "tap anywhere");
        var node = controls[random.Next(controls.Count)];
        return Tap(AutoplayView.Centre(node), $"tap {node.Name}");
    }

    /// <summary>A part or shadow of the diorama shown, where it is on the screen.</summary>
    private string TapPart()
    {
        if (Puzzle3DManager.Ref is not { currentPuzzle: not null } controller || Camera.Main is not { } camera) return Tap(RandomPoint(), "tap anywhere");
        var parts = controller.puzzle2DGameObjectsShadows.Values.Concat(controller.puzzle2DGameObjects.Values)
            .SelectMany(n => n).Where(n => n.ActiveInHierarchy).ToList();
        if (parts.Count == 0) return Tap(RandomPoint(), "tap anywhere");
        var screen = camera.WorldToScreenPoint(parts[random.Next(parts.Count)].Position);
        return Tap(new Vector2(screen.X, screen.Y), "tap a part");
    }

    /// <summary>A tray piece to its own slot (most times) or elsewhere.</summary>
    private string DragPiece()
    {
        var pieces = TrayPieces();
        if (pieces.Count == 0 || Puzzle2DManager.Ref?.pieceSlots is not { } slots) return Drag(RandomPoint(), RandomPoint(), "drag anywhere");
        var piece = pieces[random.Next(pieces.Count)];
        var from = AutoplayView.Centre(piece.Node);
        var slot = slots[piece].Position;
        var to = random.Next(4) == 0 ? RandomPoint()
            : new Vector2(slot.X, slot.Y) - new Vector2(PieceBehaviour.DRAG_OFFSET.X, PieceBehaviour.DRAG_OFFSET.Y);
        return Drag(from, to, "drag a piece");
    }

    private static List<PieceBehaviour> TrayPieces()
    {
        if (Puzzle2DManager.Ref is not { pieceSlots: { } slots } board) return [];
        return board.GetPieceArea().Children.Where(n => n.ActiveInHierarchy && AutoplayView.IsFadedIn(n))
            .Select(n => n.GetComponent<PieceBehaviour>()).OfType<PieceBehaviour>().Where(p => !p.WasPlaced && slots.ContainsKey(p)).ToList();
    }

    private string Pinch()
    {
        var centre = RandomPoint();
        var spread = new Vector2(60f + (float)random.NextDouble() * 200f, 0f);
        float grow = random.Next(2) == 0 ? 0.5f : 1.8f;
        host.TouchDown(0, centre - spread);
        host.TouchDown(1, centre + spread);
        for (int i = 1; i <= 8; i++)
        {
            host.Step();
            var now = spread * (1f + (grow - 1f) * i / 8f);
            host.TouchMove(0, centre - now);
            host.TouchMove(1, centre + now);
        }
        host.Step();
        host.TouchUp(1);
        host.TouchUp(0);
        return "pinch";
    }

    private string Wheel()
    {
        host.Scroll(new Vector2(0f, random.Next(2) == 0 ? 1f : -1f));
        return "wheel";
    }

    // --- the rules ---

    private string? Broken(bool resetAsked)
    {
        var lines = host.LogLines;
        for (; linesChecked < lines.Count; linesChecked++)
            if (lines[linesChecked].Level >= LogLevel.Error) return $"error line \"{lines[linesChecked].Text}\"";
        if (Puzzle2DManager.Ref is { myData: not null } board)
        {
            var tray = board.GetPieceArea().Children.Count(n => n.IsAlive && n.ActiveSelf && n.GetComponent<PieceBehaviour>() is { WasPlaced: false });
            if (tray > Puzzle2DManager.MAX_PIECES_SHOWN) return $"{tray} pieces in the tray";
            if (PiecesProblem(board) is { } pieces) return pieces;
        }
        var now = StoredProgress();
        var lost = stored.Except(now).ToList();
        // The one way to lose progress: the player confirms playing a finished diorama afresh, which
        // forgets that diorama's parts (its unlock stays).
        bool reset = resetAsked && !lost.Any(l => l.StartsWith("unlocked:", StringComparison.Ordinal))
            && lost.Select(l => l[..l.LastIndexOf(':')]).Distinct().Count() == 1;
        if (lost.Count > 0 && !reset) return $"stored progress lost {string.Join(", ", lost)}";
        stored = now;
        return null;
    }

    /// <summary>Each piece of the board is placed, in the tray, or still to come, exactly once; none is left out while the tray has room.</summary>
    private static string? PiecesProblem(Puzzle2DManager board)
    {
        foreach (var record in board.pieces)
        {
            int placed = board.placedPieces.Count(p => ReferenceEquals(p, record));
            int shown = board.shownPieces.Count(p => ReferenceEquals(p, record));
            if (placed + shown > 1) return $"a piece is {placed} times placed and {shown} times in the tray";
        }
        bool roomLeft = board.shownPieces.Any(p => p is null);
        var waiting = board.pieces.Count(r => !board.placedPieces.Contains(r) && !board.shownPieces.Contains(r));
        if (roomLeft && waiting > 0 && !PieceBehaviour.dragging) return $"{waiting} pieces left out while the tray has room";
        return null;
    }

    /// <summary>What the settings file on disk holds: finished parts as "id:index" and unlocked dioramas as "unlocked:id".</summary>
    private HashSet<string> StoredProgress()
    {
        var file = host.Settings.FilePath!;
        var result = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(file)) return result;
        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var member in json.RootElement.EnumerateObject())
        {
            if (member.Name == SaveLoadManager.SAVE_KEY && member.Value.ValueKind == JsonValueKind.String)
            {
                using var save = JsonDocument.Parse(member.Value.GetString()!);
                foreach (var diorama in save.RootElement.EnumerateObject())
                    foreach (var index in diorama.Value.EnumerateArray()) result.Add($"{diorama.Name}:{index}");
            }
            else if (member.Name.StartsWith(SaveLoadManager.UNLOCKED_KEY_PREFIX, StringComparison.Ordinal))
            {
                result.Add("unlocked:" + member.Name[SaveLoadManager.UNLOCKED_KEY_PREFIX.Length..]);
            }
        }
        return result;
    }

    public void Dispose()
    {
        Puzzle2DManager.Puzzle2DCompletedEvent -= OnBoardFinished;
        scope.Dispose();
        host.Dispose();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
