/*
 * Checks what BuildDrawList hands to the renderer: the order of items, their colours, their
 * corners and the effects attached to them. Each test builds a UITestScene, adds images and
 * components, then reads a fresh list through Draw. Changes to components show in the next list
 * without a frame step, while touches and the shine's progress need the host to step first. Rects
 * are given as centre and size, so an expected bottom-left corner is the centre minus half the
 * size.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class DrawListTests
{
    private static UIDrawItem[] Draw(UITestScene scene) => scene.UI.BuildDrawList().Items.ToArray();

    [Fact]
    public void Items_come_back_to_front_with_fade_alpha_multiplied_in()
    {
        using var scene = new UITestScene(sortOrder: 2);
        // This canvas is created after the scene's own but sorts below it (1 against 2), so its
        // image must come first.
        var back = scene.AddCanvas("back", sortOrder: 1);
        scene.Image("back image", new(100, 100), new(50, 50), back.Node);
        var panel = scene.Image("panel", new(500, 500), new(200, 200));
        panel.Node.AddComponent<FadeGroup>().Alpha = 0.5f;
        var child = scene.Image("child", new(500, 500), new(100, 100), panel.Node);
        child.Color = new Color(1, 0, 0, 0.5f);
        // Fades multiply down the tree: 0.5 from the panel times 0.5 here gives an Alpha of 0.25.
        // The item's Color also takes in the image's own alpha of 0.5, which gives 0.125.
        child.Node.AddComponent<FadeGroup>().Alpha = 0.5f;
        var hidden = scene.Image("hidden", new(500, 500), new(10, 10));
        hidden.Node.AddComponent<FadeGroup>().Alpha = 0f;
        scene.Image("off", new(500, 500), new(10, 10)).Enabled = false;

        var items = Draw(scene);

        Assert.Equal(["back image", "panel", "child"], items.Select(i => i.Image!.Node.Name));
        Assert.Equal(0.5f, items[1].Color.A, 4);
        Assert.Equal(new Color(1, 0, 0, 0.125f), items[2].Color);
        Assert.Equal(0.25f, items[2].Alpha, 4);
        Assert.False(items[0].IsClipped);
    }

    [Fact]
    public void Shadow_draws_first_offset_and_switching_it_off_removes_it()
    {
        using var scene = new UITestScene();
        var piece = scene.Image("piece", new(500, 500), new(100, 100));
        var shadow = piece.Node.AddComponent<ShadowEffect>();
        shadow.Offset = new Vector2(10, -10);

        var items = Draw(scene);
        Assert.Equal([UIDrawKind.Shadow, UIDrawKind.Image], items.Select(i => i.Kind));
        // The piece's corner is 500 - 50 = 450 on both axes, and the offset (10, -10) moves the
        // shadow's to (460, 440).
        Assert.Equal(new Vector3(460, 440, 0), items[0].Corners.BottomLeft);
        Assert.Equal(new Vector3(450, 450, 0), items[1].Corners.BottomLeft);

        shadow.Enabled = false;
        Assert.Equal([UIDrawKind.Image], Draw(scene).Select(i => i.Kind));
    }

    [Fact]
    public void Shine_sweeps_once_from_its_start_on_play()
    {
        using var scene = new UITestScene();
        var piece = scene.Image("piece", new(500, 500), new(100, 100));
        var shine = piece.Node.AddComponent<ShineEffect>();
        shine.Duration = 0.5f;
        Assert.Null(Draw(scene)[0].Shine);
        Assert.True(float.IsNaN(shine.Progress));

        shine.Play();
        Assert.Equal(0f, shine.Progress);
        // Half of the 0.5 s duration puts progress near 0.5; the range leaves room for whole
        // frames not adding up to exactly 0.25 s.
        scene.Host.StepSeconds(0.25f);
        Assert.InRange(shine.Progress, 0.4f, 0.6f);
        Assert.Same(shine, Draw(scene)[0].Shine);
        shine.Play();
        Assert.Equal(0f, shine.Progress);
        scene.Host.StepSeconds(0.6f);
        Assert.False(shine.IsPlaying);
        Assert.Null(Draw(scene)[0].Shine);
    }

    [Fact]
    public void Pressed_button_is_drawn_tinted_and_smaller_without_moving_its_node()
    {
        using var scene = new UITestScene();
        var image = scene.Image("button", new(500, 500), new(200, 100));
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.5f;
        scene.Host.TouchDown(0, new Vector2(500, 500));
        scene.Host.Step();

        var item = Draw(scene)[0];
        // The press look scales about the centre: half extents of 100 and 50 shrink to 50 and 25,
        // giving (450, 475).
        Assert.Equal(new Vector3(450, 475, 0), item.Corners.BottomLeft);
        Assert.Equal(button.PressedTint, item.Color);
        Assert.Equal(new Vector3(500, 500, 0), image.Node.Position);

        scene.Host.TouchUp(0);
        scene.Host.Step();
        Assert.Equal(new Vector3(400, 450, 0), Draw(scene)[0].Corners.BottomLeft);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        using var scene = new UITestScene();
        var image = scene.Image("wide", new(500, 500), new(200, 200));
        image.Picture = new Picture("wide.png", 400, 100);
        image.PreserveAspect = true;
        var item = Draw(scene)[0];
        // The 400 × 100 picture is limited by width: 200 / 400 = 0.5 scales it to 200 × 50,
        // centred on the rect's origin.
        Assert.Equal(new Rect(-100, -25, 200, 50), item.LocalRect);
    }
}
