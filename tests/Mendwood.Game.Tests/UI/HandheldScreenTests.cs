/*
 * Measures real pixel sizes on each screen a player reaches from the menu, as a 1280 × 800 window
 * would show them. The test drives one game scene through menu, settings, comfort card, diorama,
 * board and close-up, and calls TooSmall at each stop. TooSmall only looks at what is drawn at
 * that moment, so each screen has to be settled before it is measured. Findings are kept per
 * screen and asserted together at the end.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.UI;

/// <summary>A handheld's 1280 × 800 screen: every text drawn is at least 9 px tall and every control at least 40 px, on every screen.</summary>
public sealed class HandheldScreenTests
{
    private const float WindowHeight = 800f;
    /// <summary>
    /// Layout sizes are in logical units; this factor turns them into window pixels, so it must use
    /// the same height as the harness screen.
    /// </summary>
    private const float PixelsPerLogical = WindowHeight / Input.LogicalHeight;

    /// <summary>What is drawn now and is smaller than a handheld's player can read or press.</summary>
    private static List<string> TooSmall(GameSceneHarness h)
    {
        var small = new List<string>();
        var items = UISystem.Of(h.Host).BuildDrawList().Items.ToArray();
        foreach (var item in items)
        {
            if (item.Kind != UIDrawKind.Text || item.Text is not { } label || item.Color.A < 0.05f || string.IsNullOrWhiteSpace(label.Text)) continue;
            // The length of the matrix's second row is the vertical scale, which stays right for a
            // rotated label where M22 alone would shrink.
            var scale = new Vector2(item.LocalToWorld.M21, item.LocalToWorld.M22).Length();
            var px = label.FontSize * scale * PixelsPerLogical;
            if (px < 9f) small.Add($"text '{label.Text}' ({label.Node.Name}) {px:0.0} px");
        }
        var drawn = items.Where(i => i.Kind == UIDrawKind.Image && i.Color.A > 0.05f && i.Image is not null).Select(i => i.Image!.Node).ToHashSet();
        foreach (var root in h.Host.Scenes.ActiveScene.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (!button.Node.ActiveInHierarchy || button.Node.GetComponent<UIRect>() is not { } rect) continue;
                // An active button counts only if it or a node below it has a visible image in the
                // draw list, so faded-out controls are not reported.
                if (!drawn.Any(n => n == button.Node || n.IsChildOf(button.Node))) continue;
                var size = rect.GetWorldCorners().Bounds.Size * PixelsPerLogical;
                // The shorter side decides: 200 × 38 px is reported, 40 × 40 px passes.
                if (MathF.Min(size.X, size.Y) < 40f) small.Add($"control {button.Node.Name} {size.X:0} × {size.Y:0} px");
            }
        return small;
    }

    [Fact]
    public void Every_text_and_control_is_big_enough_on_the_menu_settings_diorama_board_and_close_up()
    {
        using var h = new GameSceneHarness(screen: new Vector2(1280f, WindowHeight));
        h.StepSeconds(2f);
        var seen = new Dictionary<string, List<string>> { ["menu"] = TooSmall(h) };

        h.Tap(h.Find("SettingsButton"));
        h.StepSeconds(1f);
        seen["settings"] = TooSmall(h);
        h.Tap(h.Find("ComfortButton"));
        h.StepSeconds(1f);
        seen["comfort card"] = TooSmall(h);
        // Two cards were opened, so Back is pressed twice to reach the menu before a diorama is
        // opened.
        h.Host.PressAction(InputAction.Back);
        h.StepSeconds(0.5f);
        h.Host.PressAction(InputAction.Back);
        h.StepSeconds(1f);

        h.OpenDiorama(0);
        seen["diorama"] = TooSmall(h);
        Assert.True(h.OpenSubPuzzle(0));
        seen["board"] = TooSmall(h);
        h.SolveBoard();
        Assert.True(h.Host.RunUntil(() => h.IsShown(h.Controller.placeSubpuzzleButton) && !h.Controller.inTransition, maxSeconds: 10f));
        seen["close-up"] = TooSmall(h);

        Assert.All(seen, screen => Assert.True(screen.Value.Count == 0, $"{screen.Key}: {string.Join("; ", screen.Value)}"));
    }
}
