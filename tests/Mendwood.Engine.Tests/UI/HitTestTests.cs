/*
 * Checks which node a screen point lands on, and which pointers count as being over the UI. Most
 * tests stack images at one centre and call HitTest directly, which needs no frame step because it
 * looks at the scene as it stands. IsPointerOverUI instead reports what the last processed frame
 * found, so that test must step the host after each touch change.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(500, 500);
    private static readonly Vector2 Size = new(200, 200);

    /// <summary>
    /// Each value is one state of the covering image or its parent. The theory expects "top" where
    /// the cover still takes the pointer and "bottom" where the point falls through it.
    /// </summary>
    public enum Cover { LaterSibling, NoRaycast, DisabledImage, InactiveNode, FadeAlphaZero, FadeNoBlock, FadeSwitchedOff, FadeHalf, ParentFadeZero }

    [Theory]
    [InlineData(Cover.LaterSibling, "top")]
    [InlineData(Cover.NoRaycast, "bottom")]
    [InlineData(Cover.DisabledImage, "bottom")]
    [InlineData(Cover.InactiveNode, "bottom")]
    [InlineData(Cover.FadeAlphaZero, "bottom")]
    [InlineData(Cover.FadeNoBlock, "bottom")]
    [InlineData(Cover.FadeSwitchedOff, "bottom")]
    [InlineData(Cover.FadeHalf, "top")]
    [InlineData(Cover.ParentFadeZero, "bottom")]
    public void Topmost_image_that_takes_pointer_events_wins(Cover cover, string expected)
    {
        using var scene = new UITestScene();
        scene.Image("bottom", Centre, Size);
        // The panel is a bare rect with no image, so it can't be hit itself; it exists so that a
        // fade can be put on a parent of the top image.
        var panel = scene.Rect("panel", Centre, Size);
        var top = scene.Image("top", Centre, Size, panel.Node);
        switch (cover)
        {
            case Cover.NoRaycast: top.RaycastTarget = false; break;
            case Cover.DisabledImage: top.Enabled = false; break;
            case Cover.InactiveNode: top.Node.SetActive(false); break;
            case Cover.FadeAlphaZero: top.Node.AddComponent<FadeGroup>().Alpha = 0; break;
            case Cover.FadeNoBlock: top.Node.AddComponent<FadeGroup>().BlocksRaycasts = false; break;
            // Disabling the group is not the same as having none: the expected result is "bottom",
            // so the image under a disabled group takes no pointer events.
            case Cover.FadeSwitchedOff: top.Node.AddComponent<FadeGroup>().Enabled = false; break;
            case Cover.FadeHalf: top.Node.AddComponent<FadeGroup>().Alpha = 0.5f; break;
            case Cover.ParentFadeZero: panel.Node.AddComponent<FadeGroup>().Alpha = 0; break;
        }
        Assert.Equal(expected, scene.UI.Events.HitTest(Centre)?.Name);
    }

    [Fact]
    public void Canvases_stack_by_sort_order_whatever_their_creation_order()
    {
        using var scene = new UITestScene(sortOrder: 5);
        scene.Image("high", Centre, Size);
        var low = scene.AddCanvas("low canvas", sortOrder: 1);
        scene.Image("low", Centre, Size, low.Node);
        Assert.Equal("high", scene.UI.Events.HitTest(Centre)?.Name);
        // The new order counts at the very next hit test, with no step in between.
        low.SortOrder = 9;
        Assert.Equal("low", scene.UI.Events.HitTest(Centre)?.Name);
    }

    [Fact]
    public void Masks_clip_pointer_events_to_their_rect()
    {
        using var scene = new UITestScene();
        var viewport = scene.Rect("viewport", Centre, new Vector2(100, 100));
        viewport.Node.AddComponent<RectMask>();
        scene.Image("inside", Centre, new Vector2(400, 400), viewport.Node);
        // The viewport spans x 450 to 550 and the image 300 to 700. A point at 540 is inside both,
        // while 560 is still on the image but outside the mask, and nothing else lies there to be
        // hit.
        Assert.Equal("inside", scene.UI.Events.HitTest(Centre + new Vector2(40, 0))?.Name);
        Assert.Null(scene.UI.Events.HitTest(Centre + new Vector2(60, 0)));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_per_pointer()
    {
        using var scene = new UITestScene();
        scene.Image("button", Centre, Size);
        scene.Host.TouchDown(1, Centre);
        // The image covers 400 to 600 on both axes, so this second touch is down but over nothing.
        scene.Host.TouchDown(2, new Vector2(900, 1500));
        scene.Host.Step();
        Assert.True(scene.UI.Events.IsPointerOverUI(1));
        Assert.True(scene.UI.Events.IsPointerOverUI());   // the first touch is the primary pointer
        Assert.False(scene.UI.Events.IsPointerOverUI(2));
        Assert.False(scene.UI.Events.IsPointerOverUI(7));

        scene.Host.TouchUp(1);
        scene.Host.Step();
        Assert.True(scene.UI.Events.IsPointerOverUI(1));   // in the frame of its release too
        scene.Host.Step();
        Assert.False(scene.UI.Events.IsPointerOverUI(1));
    }
}
