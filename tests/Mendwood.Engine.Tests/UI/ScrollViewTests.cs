/*
 * Drives a scroll view through the headless host's wheel, touch and drag input and reads the
 * outcome as the world height of the content's top edge. Each test builds its own list, whose top
 * starts at 1160 (960 + 200) and can rise by 800 (1200 - 400) before the bottom end is reached.
 * World y points up, so a larger value means further down the list.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 400 × 400 viewport at (540, 960) over a 400 × 1200 content list that starts at the top.
    private sealed class ListScene : IDisposable
    {
        public readonly UITestScene Scene = new();
        public readonly ScrollView View;
        public readonly UIRect Content;
        public readonly Button Button;
        public int Clicks;

        public ListScene()
        {
            var viewport = Scene.Image("viewport", new Vector2(540, 960), new Vector2(400, 400));
            View = viewport.Node.AddComponent<ScrollView>();
            View.Horizontal = false;
            Content = new Node("content", viewport.Node).AddComponent<UIRect>();
            // Anchoring and pivoting at the top centre puts the content's top on the viewport's
            // top, and its height extends downwards from there.
            Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(400, 1200);
            View.Content = Content;
            Button = Scene.Image("item", new Vector2(540, 1060), new Vector2(300, 100), Content.Node).Node.AddComponent<Button>();
            Button.OnClick += () => Clicks++;
            // Spans y 250 to 350: inside the content, which reaches down to -40, but below the
            // viewport's bottom at 760.
            Scene.Image("far item", new Vector2(540, 300), new Vector2(300, 100), Content.Node);
            Scene.Host.Step();
        }

        public float ContentTop => Content.GetWorldCorners().TopLeft.Y;
        public HeadlessHost Host => Scene.Host;
        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Wheel_scrolls_and_stops_at_the_ends()
    {
        using var list = new ListScene();
        Assert.Equal(1f, list.View.NormalizedPosition.Y, 3);

        list.Host.Wheel(new Vector2(540, 960), new Vector2(0, -2));   // towards the user: further down the list
        // Two notches move 120, so 60 each, and 1 - 120 / 800 gives the 0.85 below.
        Assert.Equal(1160 + 120, list.ContentTop, 2);
        Assert.Equal(0.85f, list.View.NormalizedPosition.Y, 3);

        // Ten notches would be 600, but only 120 are left above, so the content stops at its
        // start.
        list.Host.Wheel(new Vector2(540, 960), new Vector2(0, 10));
        Assert.Equal(1160, list.ContentTop, 2);

        list.Host.Wheel(new Vector2(100, 100), new Vector2(0, -2));   // not over the view
        Assert.Equal(1160, list.ContentTop, 2);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_pointers_and_drawing()
    {
        using var list = new ListScene();
        Assert.Null(list.Scene.UI.Events.HitTest(new Vector2(540, 300)));
        var items = list.Scene.UI.BuildDrawList().Items;
        // The far item stays in the draw list; it is the clip rectangle, the viewport's own
        // bounds, that hides it.
        var far = items.ToArray().Single(i => i.Image?.Node.Name == "far item");
        Assert.Equal(new Rect(340, 760, 400, 400), far.Clip);
    }

    [Fact]
    public void Dragging_a_button_in_the_list_scrolls_instead_of_clicking()
    {
        using var list = new ListScene();
        // Without inertia the content stays where the drag left it, so the 50 can be checked after
        // release.
        list.View.Inertia = false;
        list.Host.BeginDrag(new Vector2(540, 1060));
        Assert.True(list.Button.IsPressed);
        // Once the view takes over the drag, the button loses its press, so the later release
        // counts as no click.
        list.Host.MoveDrag(new Vector2(540, 1060), new Vector2(540, 1110), frames: 5);
        Assert.False(list.Button.IsPressed);
        list.Host.TouchUp(0);
        list.Host.Step();
        Assert.Equal(0, list.Clicks);
        Assert.Equal(1160 + 50, list.ContentTop, 1);

        list.Host.Tap(list.Button.Node);
        Assert.Equal(1, list.Clicks);
    }

    [Fact]
    public void Pulling_past_the_edge_stretches_less_than_the_pull_and_springs_back()
    {
        using var list = new ListScene();
        list.Host.BeginDrag(new Vector2(540, 900));
        list.Host.MoveDrag(new Vector2(540, 900), new Vector2(540, 700), frames: 4);
        // The finger pulls down 200 while the list is already at its top; this is how far the top
        // edge followed below 1160.
        float over = 1160 - list.ContentTop;
        Assert.InRange(over, 1f, 199f);

        list.Host.TouchUp(0);
        list.Host.StepSeconds(1f);
        Assert.Equal(1160, list.ContentTop, 1);
        Assert.Equal(Vector2.Zero, list.View.Velocity);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_slows_to_a_stop()
    {
        using var list = new ListScene();
        list.Host.Drag(new Vector2(540, 800), new Vector2(540, 950), frames: 10);
        float atRelease = list.ContentTop;
        list.Host.Step(10);
        float coasted = list.ContentTop;
        Assert.True(coasted > atRelease + 20, $"coasted from {atRelease} to {coasted}");
        list.Host.StepSeconds(5f);
        float rest = list.ContentTop;
        list.Host.Step(5);
        // Compared without a tolerance: the content must stand still, not merely creep.
        Assert.Equal(rest, list.ContentTop);
        // Strictly between both ends, so the slowdown stopped the list and not an edge.
        Assert.InRange(rest, 1160.1f, 1160 + 799.9f);
    }

    [Fact]
    public void Normalized_position_moves_the_content()
    {
        using var list = new ListScene();
        // For y, 0 is the bottom end and 1 the top. The content is read without a frame in
        // between, so the setter must move it at once.
        list.View.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(1160 + 800, list.ContentTop, 2);
        list.View.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(1160 + 400, list.ContentTop, 2);
    }
}
