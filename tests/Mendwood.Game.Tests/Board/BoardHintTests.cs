/*
 * Puts the silhouettes of the shipped catalog on the board one after another and compares
 * world-space boxes of the hint, the silhouette and the peek control. Each case starts a game
 * scene with its own screen, interface scale and banner option. Y grows upwards, so "above" means
 * a larger Y.
 */
using System.Numerics;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Board;

/// <summary>The board's hint on the shipped content: never over the silhouette, whatever the screen, banner or interface size.</summary>
public sealed class BoardHintTests
{
    [Theory]
    [InlineData(540f, 960f, 100, false)]
    [InlineData(540f, 960f, 100, true)]
    [InlineData(1280f, 720f, 100, true)]
    [InlineData(540f, 960f, 150, false)]
    [InlineData(1280f, 720f, 150, false)]
    public void The_hint_lies_above_every_silhouette_and_the_peek_control_clear_of_the_hint(float width, float height, int scale, bool noAds)
    {
        using var h = new GameSceneHarness(options: noAds ? new Dictionary<string, string?> { ["no-ads"] = null } : null,
            screen: new Vector2(width, height),
            stored: s => s.SetInt(SettingsManager.INTERFACE_SCALE_KEY, scale));
        // The banner strip's room at the top, as the play screen keeps it.
        var banner = h.Board.Node.Parent!.GetComponent<BoardLayout>()!.topBannerSpace;
        var hint = h.Find("BoardBackground").Find("Hint")!.GetComponent<UIRect>()!;
        var peek = h.Find("PeekButton").GetComponent<UIRect>()!;
        int boards = 0;
        foreach (var puzzle in PuzzleList.Ref!.GetAllPuzzles())
        {
            foreach (var sub in puzzle.subPuzzles)
            {
                // Parts are set on the board directly, without the menu or diorama, and two frames
                // pass before the boxes are read.
                h.Board.Set(sub);
                h.Board.StartPuzzle2D(0f);
                h.Step(2);
                var text = hint.GetWorldCorners().Bounds;
                var silhouette = h.Board.puzzleShiluette!.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
                Assert.True(text.Y >= silhouette.YMax, $"{puzzle.id}: hint {text} over silhouette {silhouette}");
                Assert.True(text.YMax <= h.Host.Input.ScreenHeight - banner);
                boards++;
            }
        }
        // Guards against an empty or tiny catalog, with which the loops would pass without
        // checking much.
        Assert.True(boards > 20);
        var label = hint.Node.GetComponent<TextLabel>()!;
        // Half the scaled font size above the centre gives the top of a single line. With the
        // centre at 800, a font size of 40 and a scale of 1.5 that is 830.
        var lineTop = hint.GetWorldCorners().Center.Y + label.FontSize * hint.Node.LocalScale.Y * 0.5f;
        var box = hint.GetWorldCorners().Bounds;
        var control = peek.GetWorldCorners().Bounds;
        // Height matters only when the two share some width; side by side they cannot cover each
        // other. One unit of tolerance absorbs rounding.
        if (control.X < box.XMax && control.XMax > box.X) Assert.True(peek.GetWorldCorners().Bounds.Y >= lineTop - 1f, $"the peek control {peek.GetWorldCorners().Bounds} covers the hint line at {lineTop}, hint {hint.GetWorldCorners().Bounds}");
    }
}
