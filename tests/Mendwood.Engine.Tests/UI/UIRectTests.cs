/*
 * Checks how a rect's size and world position follow from its anchors, pivot, size delta and
 * parent, and how writes to position or offsets are turned back into those values. Most tests hang
 * a child under a 400 × 200 parent that spans x 300 to 700 and y 500 to 700, so expected numbers
 * can be worked out from those edges. Many read results straight after a change, without stepping
 * the host, because layout has to be current on every read. The canvas test is the one that steps,
 * after changing the screen size.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class UIRectTests
{
    // Parent: 400 × 200 with its pivot at the centre, placed at world (500, 600).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect size, world position of the pivot
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(100, 50), new(500, 600) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(100, 50), new(310, 520) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(40, 40), new(40, 40), new(695, 695) },
        { new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero, new(400, 200), new(500, 600) },
        { new(0, 0), new(1, 1), new(0, 0), new(10, 0), new(-20, -40), new(380, 160), new(310, 500) },
        { new(0.25f, 0), new(0.75f, 1), new(0.5f, 1), Vector2.Zero, new(0, -100), new(200, 100), new(500, 700) },
    };

    /// <summary>
    /// Hands back the scene along with the parent because the caller has to dispose it.
    /// </summary>
    private static (UITestScene scene, UIRect parent) WithParent()
    {
        var scene = new UITestScene();
        var parent = scene.Rect("parent", new Vector2(500, 600), new Vector2(400, 200));
        return (scene, parent);
    }

    /// <summary>
    /// In the last case the anchors span the middle half of the width, 200, and the full height
    /// less 100. The pivot at the top centre then lies at (500, 700).
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Anchors_offsets_and_pivot_give_rect_and_world_position(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Vector2 expectedSize, Vector2 expectedWorld)
    {
        var (scene, parent) = WithParent();
        // Ties the scene taken out of the tuple to the end of the method, so its host is disposed
        // even when an assertion fails.
        using var _ = scene;
        var child = new Node("child", parent.Node).AddComponent<UIRect>();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        Assert.Equal(expectedSize, child.RectSize);
        // Position is the pivot's place, not the centre's: with pivot (0, 0), anchored at the
        // parent's corner (300, 500) and moved by (10, 20), it is (310, 520).
        Assert.Equal(new Vector3(expectedWorld, 0), child.Position);
        var corners = child.GetWorldCorners();
        // Going back from the pivot by its share of the size gives the bottom-left corner; in the
        // last case (500, 700) - (100, 100) = (400, 600).
        Assert.Equal(expectedWorld - pivot * expectedSize, new Vector2(corners.BottomLeft.X, corners.BottomLeft.Y));

        // Offsets describe the same rect: writing them back changes nothing.
        var (min, max) = (child.OffsetMin, child.OffsetMax);
        // Both offsets were read before either is written, so a setter that disturbed the opposite
        // edge would show in the size or position below.
        child.OffsetMin = min;
        child.OffsetMax = max;
        Assert.Equal(expectedSize, child.RectSize);
        Assert.Equal(new Vector3(expectedWorld, 0), child.Position);
    }

    [Fact]
    public void Writing_the_world_position_moves_the_anchored_position()
    {
        var (scene, parent) = WithParent();
        using var _ = scene;
        var child = new Node("child", parent.Node).AddComponent<UIRect>();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Position = new Vector3(320, 510, 0);
        // Counted from the anchor at the parent's bottom-left corner (300, 500).
        Assert.Equal(new Vector2(20, 10), child.AnchoredPosition);
        Assert.Equal(new Vector3(320, 510, 0), child.Node.Position);
    }

    [Fact]
    public void Parent_changes_reach_children_at_once_without_stale_transforms()
    {
        var (scene, parent) = WithParent();
        using var _ = scene;
        var stretched = new Node("stretched", parent.Node).AddComponent<UIRect>();
        // Covers the left half of the parent, so its size depends wholly on the parent's.
        stretched.SetAnchorsCovering(new Vector2(0, 0), new Vector2(0.5f, 1));
        var cornerChild = new Node("corner", stretched.Node).AddComponent<UIRect>();
        cornerChild.AnchorMin = cornerChild.AnchorMax = Vector2.One;
        cornerChild.SizeDelta = new Vector2(10, 10);

        // The parent grows around its central pivot to x 100 to 900 and y 400 to 800. The left
        // half then ends at x 500, which puts the grandchild's anchor at (500, 800), two levels
        // below the change.
        parent.SizeDelta = new Vector2(800, 400);

        Assert.Equal(new Vector2(400, 400), stretched.RectSize);
        // Read through the node, not the rect: the transform itself is already up to date.
        Assert.Equal(new Vector3(500, 800, 0), cornerChild.Node.Position);
    }

    /// <summary>
    /// The second parent spans 50 to 150 on both axes, which is where 150, 150 comes from.
    /// </summary>
    [Theory]
    [InlineData(true, 600, 600)]    // stays where it was on screen
    [InlineData(false, 150, 150)]   // keeps its place at the new parent's top-right anchor
    public void Reparenting_keeps_either_the_world_pose_or_the_anchored_position(bool keepWorldPose, float x, float y)
    {
        using var scene = new UITestScene();
        var first = scene.Rect("first", new Vector2(500, 500), new Vector2(200, 200));
        var second = scene.Rect("second", new Vector2(100, 100), new Vector2(100, 100));
        var badge = new Node("badge", first.Node).AddComponent<UIRect>();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        Assert.Equal(new Vector3(600, 600, 0), badge.Position);

        badge.Node.SetParent(second.Node, keepWorldPose);

        Assert.Equal(new Vector3(x, y, 0), badge.Position);
        // No size was set, so this is the size a new rect starts with, and neither way of
        // reparenting may alter it.
        Assert.Equal(new Vector2(100, 100), badge.RectSize);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_and_size_delta()
    {
        var (scene, parent) = WithParent();
        using var _ = scene;
        var other = scene.Rect("other", new Vector2(100, 100), new Vector2(50, 50));
        var child = scene.Rect("child", new Vector2(520, 630), new Vector2(60, 30), parent.Node);

        child.Node.SetParent(other.Node, keepWorldPose: true);

        Assert.Equal(new Vector3(520, 630, 0), child.Position);
        // The world position is kept by recomputing the anchored one against the new parent's
        // centre: (520, 630) - (100, 100).
        Assert.Equal(new Vector2(420, 530), child.AnchoredPosition);
        Assert.Equal(new Vector2(60, 30), child.RectSize);
        // Moving the new parent by 100 must carry the child along, which shows that the kept
        // position is not frozen in world space.
        other.Position = new Vector3(200, 100, 0);
        Assert.Equal(new Vector3(620, 630, 0), child.Position);
    }

    [Fact]
    public void Covering_anchors_place_a_normalised_rectangle()
    {
        var (scene, parent) = WithParent();
        using var _ = scene;
        var slot = new Node("slot", parent.Node).AddComponent<UIRect>();
        // centre (0.25, 0.5), size (0.5, 0.2) of the parent
        slot.SetAnchorsCovering(new Vector2(0, 0.4f), new Vector2(0.5f, 0.6f));
        // 0.6f - 0.4f is not exactly 0.2 in floats, so the height needs a tolerance.
        Assert.Equal(new Vector2(200, 40), slot.RectSize, new Vec2Comparer());
        Assert.Equal(new Vector3(400, 600, 0), slot.Position);
        // Zero offsets mean that the edges lie exactly on the anchors.
        Assert.Equal(Vector2.Zero, slot.OffsetMin);
        Assert.Equal(Vector2.Zero, slot.OffsetMax);
    }

    [Fact]
    public void Rotated_and_scaled_rects_hit_their_true_shape()
    {
        using var scene = new UITestScene();
        var rect = scene.Rect("diamond", new Vector2(500, 500), new Vector2(100, 100));
        // After a 45° turn the corners lie 50 × √2, about 70.7, from the centre along the axes.
        // The point 69 above is therefore inside, while (48, 48) away is beyond the slanted edge.
        rect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Assert.True(rect.ContainsScreenPoint(new Vector2(500, 569)));   // a corner now points up
        Assert.False(rect.ContainsScreenPoint(new Vector2(548, 548)));  // the old corner is outside
        // Doubling the scale moves the corner out to about 141, so a point 140 above now hits.
        rect.LocalScale = new Vector3(2, 2, 1);
        Assert.True(rect.ContainsScreenPoint(new Vector2(500, 640)));
    }

    [Fact]
    public void Copies_measure_against_their_new_parent()
    {
        var (scene, parent) = WithParent();
        using var _ = scene;
        var template = new Node("template", parent.Node).AddComponent<UIRect>();
        // Stretched over its parent with no size of its own: 400 × 200 here, but 100 × 60 once
        // copied under the other rect.
        template.SetAnchorsCovering(Vector2.Zero, Vector2.One);
        var other = scene.Rect("other", new Vector2(200, 200), new Vector2(100, 60));

        var badge = new Node("badge", template.Node).AddComponent<UIRect>();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.SizeDelta = new Vector2(10, 10);

        // The copy spans x 150 to 250 and y 170 to 230, so the badge at its top-right anchor
        // belongs at (250, 230).
        var copy = template.Node.Clone(other.Node);

        // Read the child first: settling the copy's root on the way must not shift it.
        Assert.Equal(new Vector3(250, 230, 0), copy.Find("badge")!.GetComponent<UIRect>()!.Position);
        Assert.Equal(new Vector2(100, 60), copy.GetComponent<UIRect>()!.RectSize);
        Assert.Equal(new Vector3(200, 200, 0), copy.Position);
    }

    [Fact]
    public void Canvas_is_the_virtual_screen_and_follows_its_size()
    {
        using var scene = new UITestScene();
        var canvasRect = scene.Canvas.Rect;
        Assert.Equal(new Vector2(1080, 1920), canvasRect.RectSize);
        var corners = canvasRect.GetWorldCorners();
        // With the bottom-left corner at the origin, world coordinates equal screen pixels, which
        // the other tests rely on when they place rects.
        Assert.Equal(Vector3.Zero, corners.BottomLeft);

        var topRight = new Node("tr", scene.Canvas.Node).AddComponent<UIRect>();
        topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
        scene.Host.ScreenSize = new Vector2(1920, 1920);
        // The canvas takes its size from the host's screen, so frames are run before the new size
        // is read.
        scene.Host.Step(2);
        Assert.Equal(new Vector2(1920, 1920), canvasRect.RectSize);
        Assert.Equal(new Vector3(1920, 1920, 0), topRight.Node.Position);
    }

    /// <summary>
    /// Treats vectors less than 0.001 apart as equal, to absorb float rounding.
    /// </summary>
    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Nearly equal vectors must share a hash code, and a constant is a simple way to guarantee
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
