/*
 * Builds a canvas with three panels in a headless host and asks OpaqueCover for the last draw-list
 * item that hides everything before it. Only the middle panel varies between cases, in alpha,
 * picture and size. The expected answer is its index, or -1 when nothing covers the screen.
 */
using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Desktop.Tests.Rendering;

/// <summary>Which UI item hides everything drawn before it, so the layers under it need not be drawn.</summary>
public sealed class OpaqueCoverTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    public static TheoryData<string, float, bool, Vector2, int> Panels => new()
    {
        { "an opaque flat panel over the whole screen", 1f, false, Screen, 1 },
        { "a panel a shade short of opaque", 0.99f, false, Screen, -1 },
        { "a picture (it may have see-through pixels)", 1f, true, Screen, -1 },
        { "a panel a pixel short of the screen's edge", 1f, false, Screen - new Vector2(2, 0), -1 },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_an_opaque_flat_panel_over_the_whole_screen_covers(string why, float alpha, bool picture, Vector2 size, int expected)
    {
        using var host = new HeadlessHost();
        using IDisposable scope = host.MakeCurrent();
        var canvas = new Node("canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        // Panels enter the draw list in the order they are added, as items 0, 1 and 2. The small
        // opaque ones on either side make sure that index 1 is neither the first item nor the
        // last.
        Panel(canvas, new Vector2(300, 300), new Vector2(100, 100), 1f, picture: false);
        // Centred at 540, the 1078-wide case spans 1 to 1079 and leaves a pixel bare at each side.
        Panel(canvas, Screen / 2, size, alpha, picture);
        Panel(canvas, new Vector2(500, 500), new Vector2(100, 100), 1f, picture: false);

        // Assert.True carries the case's description into the failure message.
        Assert.True(expected == OpaqueCover.LastIndex(UISystem.Of(host).BuildDrawList().Items, Screen), why);
    }

    private static void Panel(Node canvas, Vector2 centre, Vector2 size, float alpha, bool picture)
    {
        var node = new Node("panel", canvas);
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
        var image = node.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        // The colour stays fully opaque in the picture case, so the picture alone must rule the
        // panel out.
        if (picture) image.Picture = new Picture("backdrop.png", 64, 64);
    }
}
