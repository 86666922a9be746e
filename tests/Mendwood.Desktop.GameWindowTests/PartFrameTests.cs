using System.Numerics;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Play;
using Mendwood.Game.UI;
using Raylib_cs;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>
/// A frame in which only pieces move is drawn and sent only where they moved, over the frame before.
/// What the window shows must be what drawing everything gives (the capture, drawn whole offscreen),
/// pixel for pixel within a step of rounding, while a piece is dragged, flies into its place and the
/// tray fills up again, and while a diorama's scenery moves with nothing touched, at three window
/// sizes; and drawn whole, as on a graphics card, too. Frame for frame, it is at its surest on a
/// machine not busy with other tests' games: CI runs it after them (trait Stage=Alone).
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Stage", "Alone")]
public sealed class PartFrameTests
{
    [WindowTheory]
    [InlineData(270, 480, false)]
    [InlineData(540, 960, false)]
    [InlineData(960, 540, false)]
    [InlineData(540, 960, true)]
    public void The_window_shows_what_drawing_everything_gives_through_a_drag_a_flight_and_a_refill(int width, int height, bool wholeFrames)
    {
        using var game = new GameWindow(width, height, "{\"dragHintDone\":1}",
            new() { ["board"] = "lighthouse_island:0", ["no-ads"] = null }, wholeFrames);
        if (!ShownPixels.Available) return; // the window's own pixels cannot be read here
        Assert.Equal(!wholeFrames, game.Host.PresentsInPart);
        int step = 0;
        void Check(string when, Action? frame = null)
        {
            // The frame after a capture is drawn whole: run on until the last two were drawn in part.
            long drawn = game.Host.FramesDrawn, part = game.Host.PartFrames;
            for (int i = 0; i < 12 && !(game.Host.PartFrames - part >= 2 && game.Host.PartFrames - part == game.Host.FramesDrawn - drawn - 1); i++)
                (frame ?? game.Host.RunFrame)();
            // Once the screen rests nothing more is drawn; while it moves, the frames after the first are drawn in part.
            if (!wholeFrames && (frame is not null || game.Host.FramesDrawn - drawn >= 2))
                Assert.True(game.Host.PartFrames - part >= 1, $"{when}: the frames were drawn in part");
            AssertShowsWhatDrawingEverythingGives(game, width, height, $"{width}x{height}-{(wholeFrames ? "whole" : "part")}-{step++}-{when}");
        }

        using var mouse = new FakeMouse();
        PieceBehaviour dragged = TrayPieces(game)[0];
        Vector2 at = Centre(dragged);
        game.PointAt(mouse, at);
        mouse.Press();
        game.Host.RunFrame();
        // A drag starts once the pointer has moved a little with the button down.
        for (int rise = 1; rise <= 30 && !PieceBehaviour.dragging; rise++)
        {
            at += new Vector2(0, 12);
            game.PointAt(mouse, at);
        }
        Assert.True(PieceBehaviour.dragging);
        for (int i = 0; i < 4; i++)
            Check("drag", () =>
            {
                at += new Vector2(14, 30);
                game.PointAt(mouse, at);
            });
        mouse.Release();
        Check("let go");

        game.RunFor(1.5f);
        PieceBehaviour flying = TrayPieces(game)[1];
        Puzzle2DManager.Ref!.PlaceByKey(flying);
        Check("flight");
        Check("flight");
        game.RunFor(0.2f);
        Check("refill");
        Check("refill");
    }

    [WindowTheory]
    [InlineData(270, 480, false)]
    [InlineData(540, 960, false)]
    [InlineData(960, 540, false)]
    [InlineData(540, 960, true)]
    public void The_window_shows_what_drawing_everything_gives_while_a_diorama_s_scenery_moves(int width, int height, bool wholeFrames)
    {
        using var game = new GameWindow(width, height, "{}", new() { ["no-ads"] = null }, wholeFrames);
        if (!ShownPixels.Available) return;
        PuzzleSelectButton? card = null;
        for (int i = 0; i < 600 && (card = game.Host.Scenes.FindAllActive<PuzzleSelectButton>().Find(b => b.myIndex == 0)) is null; i++) game.Host.RunFrame();
        Assert.NotNull(card);
        game.RunFor(1f);
        card!.OnMyButtonClicked();
        for (int i = 0; i < 1200 && !(Puzzle3DManager.Ref is { } view && view.GetState() == PuzzleState.dioramaDisplay
            && view.dioramaCameraMovement is { Enabled: true } && !(TransitionToPuzzle.Ref?.menuBackgroundTween?.Node.ActiveInHierarchy ?? false)); i++)
            game.Host.RunFrame();
        game.RunFor(1f);
        for (int round = 0; round < 3; round++)
        {
            // The frame after a capture is drawn whole: run on until the last two were drawn in part.
            long drawn = game.Host.FramesDrawn, part = game.Host.PartFrames;
            for (int i = 0; i < 30 && !(game.Host.PartFrames - part >= 2 && game.Host.PartFrames - part == game.Host.FramesDrawn - drawn - 1); i++)
                game.Host.RunFrame();
            if (!wholeFrames) Assert.True(game.Host.PartFrames - part >= 2, "the scenery's frames were drawn in part");
            AssertShowsWhatDrawingEverythingGives(game, width, height, $"{width}x{height}-{(wholeFrames ? "whole" : "part")}-scenery-{round}");
        }
    }

    private static List<PieceBehaviour> TrayPieces(GameWindow game)
    {
        var pieces = new List<PieceBehaviour>();
        foreach (var child in game.Host.Scenes.FindFirstActive<BoardLayout>()!.trayGrid!.Node.Children)
            if (child.ActiveInHierarchy && child.GetComponent<PieceBehaviour>() is { CanFocus: true } piece) pieces.Add(piece);
        return pieces;
    }

    private static Vector2 Centre(PieceBehaviour piece)
    {
        var c = piece.Node.GetComponent<UIRect>()!.GetWorldCorners().Center;
        return new Vector2(c.X, c.Y);
    }

    internal static void AssertShowsWhatDrawingEverythingGives(GameWindow game, int width, int height, string name)
    {
        var shown = ShownPixels.Read(width, height);
        Raylib_cs.Image reference = game.Capture(name);
        try
        {
            Assert.Equal((width, height), (reference.Width, reference.Height));
            // One step is rounding. A few lone pixels a step or two further (seen once in many runs, on a
            // diorama's scenery, never on a board) are let be; a missed or stale rectangle differs by far
            // more, in many pixels.
            const int Rounding = 1, LoneSlack = 3, LonePixels = 4;
            int differing = 0, beyondRounding = 0;
            string first = "";
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var b = Raylib.GetImageColor(reference, x, y);
                    var a = shown[y, x];
                    int step = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    if (step <= Rounding) continue;
                    if (beyondRounding++ == 0 || step > LoneSlack && differing == 0) first = $"({x}, {y}): {a} shown, {b.R},{b.G},{b.B} drawn whole";
                    if (step > LoneSlack) differing++;
                }
            if (beyondRounding > LonePixels) differing = beyondRounding;
            Assert.True(differing == 0, $"{name}: {beyondRounding} pixels of the window differ from drawing everything, the first at {first}");
        }
        finally
        {
            Raylib.UnloadImage(reference);
        }
    }
}
