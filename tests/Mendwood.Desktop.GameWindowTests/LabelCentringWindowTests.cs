using System.Numerics;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Raylib_cs;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>
/// Labels drawn in the real window sit in the middle of their controls: the rendered ink of each
/// switch on the play and comfort card is measured against its button's face (the lighter part of the
/// pill above its lip), at the smallest window, the usual portrait one and a landscape one, and at a
/// grown interface size.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LabelCentringWindowTests
{
    [WindowTheory]
    [InlineData(270, 480, Language.English, 100)]
    [InlineData(540, 960, Language.Spanish, 100)]
    [InlineData(1280, 720, Language.English, 100)]
    [InlineData(540, 960, Language.English, 150)]
    public void The_comfort_cards_switch_labels_sit_in_the_middle_of_their_buttons_faces(int width, int height, Language language, int interfaceScale)
    {
        using var game = new GameWindow(width, height, $"{{\"LanguageSaved\":{(int)language},\"interfaceScale\":{interfaceScale}}}", new() { ["no-ads"] = null });
        game.Find("SettingsButton").GetComponent<Button>()!.Click();
        game.RunUntil(() => GameWindow.Shown(game.Find("ComfortButton")), "the settings card faded in");
        game.Find("ComfortButton").GetComponent<Button>()!.Click();
        game.RunUntil(() => GameWindow.Shown(game.Find("ComfortCard")), "the comfort card shows");
        var switches = game.Find("ComfortCard").GetComponentsInChildren<OptionSwitchView>()
            // An accent over a letter reaches above the capitals and a descender below the line
            // ("Tranquilo"): only labels of plain letters that sit on the line are measured.
            .Where(s => s.label!.Text.All(c => c < 128 && !"gjpqy".Contains(c))).ToList();
        Assert.True(switches.Count >= 4, "the card shows its switches");

        var shot = game.Capture($"labels-{width}x{height}-{language}-{interfaceScale}");
        try
        {
            foreach (var view in switches)
            {
                var box = view.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
                var (left, top) = game.WindowPixel(new Vector2(box.X, box.YMax));
                var (right, bottom) = game.WindowPixel(new Vector2(box.XMax, box.Y));
                var (faceTop, faceBottom) = FaceRows(shot, left + (int)((bottom - top) * 0.6f), top, bottom);
                var (inkTop, inkBottom) = InkRows(shot, left + (right - left) / 4, right - (right - left) / 4, top, bottom);
                float face = (faceTop + faceBottom) * 0.5f, ink = (inkTop + inkBottom) * 0.5f;
                var tolerance = MathF.Max(1f, (faceBottom - faceTop + 1) * 0.04f);
                Assert.True(MathF.Abs(ink - face) <= tolerance,
                    $"\"{view.label!.Text}\" at {width}x{height}, {interfaceScale} %: ink rows {inkTop}-{inkBottom} (middle {ink}), face rows {faceTop}-{faceBottom} (middle {face})");
            }
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    // The face: the rows about the button's middle whose colour stays near the middle's (its gentle
    // shading), ending at the darker lip under it and at the card above it.
    private static (int Top, int Bottom) FaceRows(Raylib_cs.Image shot, int x, int top, int bottom)
    {
        int middle = (top + bottom) / 2;
        var colour = Raylib.GetImageColor(shot, x, middle);
        bool Face(int y) => Distance(Raylib.GetImageColor(shot, x, y), colour) <= 60;
        int first = middle, last = middle;
        while (first > top && Face(first - 1)) first--;
        while (last < bottom && Face(last + 1)) last++;
        return (first, last);
    }

    // The rows with dark text pixels between the columns.
    private static (int Top, int Bottom) InkRows(Raylib_cs.Image shot, int from, int to, int top, int bottom)
    {
        int first = int.MaxValue, last = int.MinValue;
        for (int y = top; y <= bottom; y++)
            for (int x = from; x <= to; x++)
            {
                var c = Raylib.GetImageColor(shot, x, y);
                if (c.R + c.G + c.B >= 300) continue;
                first = Math.Min(first, y);
                last = Math.Max(last, y);
            }
        Assert.True(first <= last, "no text drawn on the button");
        return (first, last);
    }

    private static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
