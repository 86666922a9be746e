/*
 * Times one frame of a board drag without a window. Setup builds the board, solves most of it with
 * scripted drags, picks up one more piece and then hands input over to a HeldFinger that keeps the
 * touch down. DragFrame relies on that state: it moves the finger, steps the host and builds the
 * draw list. The host stays current from Setup until Cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Testing;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Benchmarks.Game;

/// <summary>
/// One frame of a piece drag on the board, headless: 12 pieces placed, 4 in the tray, a finger
/// holding one of them and moving, its drag image following; plus the draw list a renderer takes.
/// A steady drag must not allocate.
/// </summary>
[MemoryDiagnoser]
public class BoardDragBenchmarks
{
    private const int Pieces = 16;

    private HeadlessHost host = null!;
    private IDisposable scope = null!;
    private UISystem ui = null!;
    private HeldFinger finger = null!;
    private Vector2 dragFrom;
    /// <summary>
    /// Drives the finger's path and keeps counting across invocations, so the motion carries on
    /// without a jump.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        // With a fixed delta, the waits below are simulated time and do not depend on the
        // machine's speed.
        host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 60f });
        scope = host.MakeCurrent();
        ui = UISystem.Of(host);
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        new Node("SettingsManager").AddComponent<SettingsManager>();
        var audio = new Node("AudioManager").AddComponent<AudioManager>();
        // Gives each Sound value a clip under its own name.
        foreach (var sound in Enum.GetValues<Sound>())
            audio.sounds.Add(new SoundVolume(sound.ToString(), new SoundClip(sound.ToString(), 0.2f), 1f));
        var board = BoardBuilder.Build(canvas.Node, new BoardArt(), new UiArt(host.Assets)).Manager;
        host.Step();
        board.Hide();

        board.Set(SubPuzzle(Pieces));
        board.StartPuzzle2D(0.5f);
        host.StepSeconds(0.6f);
        // Places all but the number the tray shows, which leaves the tray full with nothing
        // waiting behind it.
        for (int i = 0; i < Pieces - Puzzle2DManager.MAX_PIECES_SHOWN; i++)
        {
            // Placed pieces leave the tray, so index 0 is a new piece on each round.
            var piece = TrayPieces(board)[0];
            var slot = board.pieceSlots![piece].Position;
            // The dragged image sits DRAG_OFFSET.Y away from the finger, so the finger aims that
            // much off the slot: for a slot at y 500 and an offset of 100 it goes to 400.
            var target = new Vector2(slot.X, slot.Y - PieceBehaviour.DRAG_OFFSET.Y);
            host.Drag(piece.Node, target, frames: 6);
            host.StepSeconds(0.7f);
        }
        // Stops the run if a drag missed its slot, since the benchmark would then time a different
        // board.
        if (board.placedPieces.Count != Pieces - Puzzle2DManager.MAX_PIECES_SHOWN || TrayPieces(board).Count != Puzzle2DManager.MAX_PIECES_SHOWN)
            throw new InvalidOperationException($"Board set-up failed: {board.placedPieces.Count} placed, {TrayPieces(board).Count} in the tray.");

        // A finger takes the first tray piece and starts dragging it; then a plain source keeps it moving.
        dragFrom = HeadlessUIInput.ScreenCentre(TrayPieces(board)[0].Node) + new Vector2(0f, 300f);
        host.BeginDrag(HeadlessUIInput.ScreenCentre(TrayPieces(board)[0].Node));
        host.MoveDrag(HeadlessUIInput.ScreenCentre(TrayPieces(board)[0].Node), dragFrom, 4);
        finger = new HeldFinger { Position = dragFrom };
        // Replaces the scripted drag's input while the piece is still held, so the touch goes on
        // without a release.
        host.InputSource = finger;
        host.StepSeconds(0.5f);
        var image = TrayPieces(board)[0].draggedImage;
        finger.Position = dragFrom + new Vector2(50f, 0f);
        host.Step();
        // After a 50-unit move and a single step the image must be within half a unit of the
        // finger plus its offset, which proves that the new source really drives the drag.
        if (image is null || Vector2.Distance(new Vector2(image.Position.X, image.Position.Y), finger.Position + new Vector2(0f, PieceBehaviour.DRAG_OFFSET.Y)) > 0.5f)
            throw new InvalidOperationException("The drag image does not follow the finger.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public int DragFrame()
    {
        frame++;
        // Traces an ellipse 200 by 100 around dragFrom at 0.1 radian a frame, about 63 frames a
        // lap, so the position changes on each frame.
        finger.Position = dragFrom + new Vector2(MathF.Sin(frame * 0.1f) * 200f, MathF.Cos(frame * 0.1f) * 100f);
        host.Step();
        // Returning the count keeps the list's building inside the measurement and its result in
        // use.
        return ui.BuildDrawList().Count;
    }

    /// <summary>
    /// Builds a new list on each call, so it is kept to Setup and out of the measured frame.
    /// </summary>
    private static List<PieceBehaviour> TrayPieces(Puzzle2DManager board) =>
        board.GetPieceArea().Children.Select(c => c.GetComponent<PieceBehaviour>()!).ToList();

    private static Puzzle2DData SubPuzzle(int pieces)
    {
        var data = new Puzzle2DData
        {
            position = new Vector2(0.5f, 0.5f),
            size = new Vector2(0.6f, 0.6f),
            shiluette = new Picture("silhouette.png", 800, 800),
            fullPuzzle = new Picture("full.png", 800, 800),
        };
        // The smallest square grid that holds the pieces: 16 give a side of 4, and 10 also give 4
        // with six cells left empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(pieces));
        for (int i = 0; i < pieces; i++)
        {
            var cell = 1f / side;
            // Positions are cell centres as fractions of the puzzle: with a side of 4, piece 5 is
            // in column 1, row 1, at (0.375, 0.375).
            data.puzzle2D.Add(new PieceData
            {
                position = new Vector2(cell * (i % side + 0.5f), cell * (i / side + 0.5f)),
                size = new Vector2(cell, cell),
                sprite = new Picture($"piece{i}.png", 200, 200),
            });
        }
        return data;
    }

    /// <summary>One touch held down where the benchmark puts it, as a window's mouse would report it.</summary>
    private sealed class HeldFinger : IInputSource
    {
        /// <summary>
        /// Starts at zero, so the first update reports the whole position as movement.
        /// </summary>
        private Vector2 last;

        public Vector2 Position { get; set; }

        public void Update(Input input)
        {
            // The touch keeps id 0 and reports only Moved or Stationary, never a beginning or an
            // end, so the drag under way is neither restarted nor dropped.
            input.AddTouch(new Touch(0, Position, Position - last, Position == last ? TouchPhase.Stationary : TouchPhase.Moved));
            last = Position;
        }
    }
}
