/*
 * Builds the game scene, inactive parts included, and measures each label's colour against an
 * estimate of what lies behind it. BackgroundOf walks up from the label to find that colour, and
 * Ratio turns the two colours into a contrast figure through Luminance and Linear. Labels under
 * their limit are gathered first, so one failure message lists them together with their node
 * paths. A separate theory checks Ratio itself at its two ends, 21 and 1.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Scenes;

/// <summary>Every text the game scene builds is readable on what lies under it.</summary>
public sealed class ContrastTests
{
    /// <summary>Labels this large (logical pixels) count as large text, which needs 3:1 rather than 4.5:1.</summary>
    private const float LargeText = 72f;

    /// <summary>
    /// Undoes the sRGB curve for one channel in 0 to 1, since luminance has to be summed from
    /// linear light: 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// The order of the arguments does not matter, as the lighter one goes on top. The 0.05 keeps
    /// black from dividing by zero: white on black is 1.05 / 0.05 = 21.
    /// </summary>
    internal static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>What a label is drawn on: the nearest enclosing image that covers its centre, blended over the scene's sky.</summary>
    private static Color BackgroundOf(TextLabel label)
    {
        var centre = label.Node.GetComponent<UIRect>()!.GetWorldCorners().Center;
        var point = new Vector2(centre.X, centre.Y);
        for (var n = label.Node; n is not null; n = n.Parent)
        {
            var image = n.GetComponent<Image>();
            // Images less than half opaque are passed over, so the search goes on to the parent
            // behind them.
            if (image is null || !image.Enabled || image.Color.A < 0.5f) continue;
            if (!n.GetComponent<UIRect>()!.ContainsScreenPoint(point)) continue;
            var c = image.Color;
            var under = Palette.SkyClear;
            // An image with alpha 0.75 gives three quarters of its own colour and one quarter of
            // the sky; images further up are not mixed in.
            return new Color(c.R * c.A + under.R * (1 - c.A), c.G * c.A + under.G * (1 - c.A), c.B * c.A + under.B * (1 - c.A));
        }
        return Palette.SkyClear;
    }

    [Fact]
    public void Every_label_reaches_four_and_a_half_to_one_on_its_background_or_three_to_one_when_large()
    {
        using var h = new GameSceneHarness();
        var labels = h.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TextLabel>(includeInactive: true)).ToList();
        // Without this an empty scene would pass, having no label to fail.
        Assert.True(labels.Count > 30);
        var failures = labels
            .Where(l => l.Text.Length > 0 || l.Node.GetComponent<LocalizeTMPro>() is not null)
            .Select(l => (Label: l, Ratio: Ratio(l.Color, BackgroundOf(l))))
            .Where(x => x.Ratio < (x.Label.FontSize >= LargeText ? 3f : 4.5f))
            .Select(x => $"{Path(x.Label.Node)} '{x.Label.Text}' {x.Ratio:0.00}:1")
            .ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    public void The_ratio_is_the_usual_one(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, Ratio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);

    private static string Path(Node node) => node.Parent is null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
