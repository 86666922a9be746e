/*
 * Plays the real game with a fake mouse and judges it by its state and by the pixels of its
 * screenshots. Each test opens its own GameWindow, turns logical points into window pixels,
 * presses, and waits for the state to change before it captures, since a picture taken earlier
 * could show the old screen. The captured images are raylib's and are not garbage collected, so
 * they are unloaded in a finally block.
 */
using System.Numerics;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;
using Raylib_cs;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>
/// The real game in a real window: the board's peek held down with the mouse, and the 150 % interface
/// in portrait and landscape.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ComfortWindowTests
{
    /// <summary>
    /// In logical units with the origin at the bottom left; WindowPixel or PointAt turns it into
    /// window pixels.
    /// </summary>
    private static Vector2 Centre(Node node)
    {
        var c = node.GetComponent<UIRect>()!.GetWorldCorners().Center;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Sum of the three channel differences, from 0 to 765, with alpha left out: (200, 200, 200)
    /// against (190, 205, 200) gives 15.
    /// </summary>
    private static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Holding_the_peek_control_shows_the_finished_picture_over_the_silhouette_and_letting_go_hides_it(int width, int height)
    {
        // A returning player's board: a first board's drag hint would pass over the sampled point.
        using var game = new GameWindow(width, height, "{\"dragHintDone\":1}", new() { ["board"] = "lighthouse_island:0", ["no-ads"] = null });
        var board = Puzzle2DManager.Ref!;
        var peek = board.Node.Parent!.GetComponent<BoardPeek>()!;
        // A point of the silhouette no tray piece covers: its centre.
        var (x, y) = game.WindowPixel(Centre(board.puzzleShiluette!.Node));

        // The baseline for both comparisons, so it has to be taken before the press.
        var before = game.Capture($"peek-{width}x{height}-before");
        using var mouse = new FakeMouse();
        game.PointAt(mouse, Centre(peek.control!.Node));
        mouse.Press();
        game.RunUntil(() => peek.IsShowing, "the finished picture shows while the control is held");
        // Captured with the button still down; after the release the picture would already be
        // going.
        var held = game.Capture($"peek-{width}x{height}-held");
        mouse.Release();
        game.RunUntil(() => !peek.IsShowing, "the finished picture goes once the control is let go");
        var after = game.Capture($"peek-{width}x{height}-after");
        try
        {
            var grey = Raylib.GetImageColor(before, x, y);
            // The two limits lie well apart: over 40 is a different picture, under 12 the same one
            // with room for slight shading.
            Assert.True(Distance(grey, Raylib.GetImageColor(held, x, y)) > 40, "the finished picture shows while held");
            Assert.True(Distance(grey, Raylib.GetImageColor(after, x, y)) < 12, "the silhouette is back once let go");
        }
        finally
        {
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(held);
            Raylib.UnloadImage(after);
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void At_150_percent_the_settings_card_grows_and_stays_inside_the_window(int width, int height)
    {
        using var game = new GameWindow(width, height, "{\"interfaceScale\":150}", new() { ["no-ads"] = null });
        // The press is meant to open the settings, so a panel that is already active stops the
        // test here.
        var gear = game.Host.Scenes.FindFirstActive<SettingsPanel>() is null
            ? game.Find("SettingsButton") : throw new InvalidOperationException("settings already open");
        using var mouse = new FakeMouse();
        game.PointAt(mouse, Centre(gear));
        mouse.Press();
        // Keeps the button down for at least three frames, so the game sees the press before the
        // release.
        game.RunGameSeconds(0.1f);
        mouse.Release();
        // Halfway through the fade the card's colours would still be mixed with what lies behind,
        // and the samples below would miss their limits.
        game.RunUntil(() => GameWindow.Shown(game.Find("SettingsScreen").Find("Card")!), "the settings card faded in");

        var card = game.Find("SettingsScreen").Find("Card")!;
        var scale = card.GetComponent<InterfaceScaler>()!.Scale;
        // Only some growth is required here, not the full 150 %; the scale actually reached goes
        // into the expected width below.
        Assert.True(scale > 1.05f);
        var bounds = card.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        // Logical y runs upwards, so YMax is the top edge and becomes the smaller pixel row.
        var (left, top) = game.WindowPixel(new Vector2(bounds.X, bounds.YMax));
        var (right, bottom) = game.WindowPixel(new Vector2(bounds.XMax, bounds.Y));
        Assert.True(left > 0 && top > 0 && right < width && bottom < height);

        var shot = game.Capture($"interface150-{width}x{height}");
        try
        {
            // Dimmed screen just outside the card, the card's paper just inside, on its middle row.
            int row = (top + bottom) / 2;
            // Max keeps the column inside the picture when the card starts less than four pixels
            // from the edge.
            var outside = Raylib.GetImageColor(shot, Math.Max(0, left - 4), row);
            var inside = Raylib.GetImageColor(shot, left + 12, row);
            Assert.True(inside.R > 230 && inside.G > 225, $"card paper at the card's edge, not {inside.R},{inside.G},{inside.B}");
            Assert.True(outside.R < 180, $"the dimmed screen beside the card, not {outside.R},{outside.G},{outside.B}");
            // The card is 900 logical units wide before scaling, and width / ScreenSize.X turns
            // units into pixels. On a logical screen twice as wide as the window, a scale of 1.1
            // would give 900 × 1.1 / 2 = 495. The slack of 3 covers the fractions WindowPixel cuts
            // off at both edges.
            var expectedWidth = 900f * scale * width / game.Host.Input.ScreenSize.X;
            Assert.Equal(expectedWidth, right - left, 3f);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
