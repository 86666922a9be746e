/*
 * Checks how grids, rows and size fitters place and size UIRects, and when they do it. Layout is
 * brought up to date when a rect's size or corners are read, so most tests change something and
 * assert at once without stepping the host. A layout runs again only after its inputs change,
 * which is why some tests step the host to show that nothing moves. Expected numbers come from
 * centres, pivots, padding and spacing worked out by hand.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class LayoutTests
{
    private static Vector2 BottomLeft(UIRect rect)
    {
        var c = rect.GetWorldCorners().BottomLeft;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>
    /// Builds a scene with a four-column grid and the given number of children. The pieces start at
    /// 30 × 30 and at the origin, so a 100 × 100 cell in the right place can only come from the
    /// grid. The caller owns the scene and must dispose it.
    /// </summary>
    private static (UITestScene scene, GridLayout grid, List<UIRect> cells) Tray(int pieces)
    {
        var scene = new UITestScene();
        // 440 × 100 tray with its bottom-left at (100, 100): four 100 × 100 cells, spacing 10.
        var tray = scene.Rect("tray", new Vector2(320, 150), new Vector2(440, 100));
        var grid = tray.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.ConstraintColumns = 4;
        var cells = new List<UIRect>();
        for (int i = 0; i < pieces; i++) cells.Add(scene.Rect($"piece {i}", Vector2.Zero, new Vector2(30, 30), tray.Node));
        return (scene, grid, cells);
    }

    [Fact]
    public void Grid_places_children_in_cells_and_follows_reordering()
    {
        var (scene, _, cells) = Tray(4);
        using var s = scene;
        for (int i = 0; i < 4; i++)
        {
            // Columns are a cell plus a gap apart, 110, so the fourth piece starts at 100 + 330 =
            // 430.
            Assert.Equal(new Vector2(100 + 110 * i, 100), BottomLeft(cells[i]));
            Assert.Equal(new Vector2(100, 100), cells[i].RectSize);
        }
        cells[3].Node.SiblingIndex = 0;
        Assert.Equal(new Vector2(100, 100), BottomLeft(cells[3]));
        Assert.Equal(new Vector2(210, 100), BottomLeft(cells[0]));
    }

    [Fact]
    public void Switched_off_grid_leaves_children_in_place_and_rearranges_when_on_again()
    {
        var (scene, grid, cells) = Tray(4);
        using var s = scene;
        // The read is made for its effect: it makes the grid lay out its children while it is
        // still on. Without it they would have no places to keep once the grid is switched off.
        _ = cells[0].RectSize;
        grid.Enabled = false;
        Node.Destroy(cells[0].Node);
        scene.Host.Step();
        // The first piece is gone, yet the second keeps its old column at 210 until the grid is
        // enabled again and closes the gap.
        Assert.Equal(new Vector2(210, 100), BottomLeft(cells[1]));

        grid.Enabled = true;
        Assert.Equal(new Vector2(100, 100), BottomLeft(cells[1]));
    }

    [Fact]
    public void A_laid_out_child_moved_by_code_stays_until_the_layout_inputs_change()
    {
        var (scene, _, cells) = Tray(2);
        using var s = scene;
        scene.Host.Step();
        cells[0].Position = new Vector3(900, 900, 0);
        scene.Host.Step();
        Assert.Equal(new Vector3(900, 900, 0), cells[0].Position);
        // Hiding a sibling changes the grid's inputs, so the grid runs again and takes the first
        // piece back from (900, 900) to its cell.
        cells[1].Node.SetActive(false);
        Assert.Equal(new Vector2(100, 100), BottomLeft(cells[0]));
    }

    [Fact]
    public void Row_with_size_fitter_grows_with_its_children()
    {
        using var scene = new UITestScene();
        var row = scene.Rect("row", new Vector2(540, 960), new Vector2(10, 10));
        // With the pivot at the left middle, the left edge stays at x 540 and the centre line at y
        // 960 however wide the row grows.
        row.Pivot = new Vector2(0, 0.5f);
        var layout = row.Node.AddComponent<HorizontalLayout>();
        layout.Spacing = 20;
        layout.Padding = new Padding(5, 5, 0, 0);
        layout.ChildAlignment = Alignment.MiddleLeft;
        var fitter = row.Node.AddComponent<SizeFitter>();
        fitter.FitHorizontally = true;
        fitter.FitVertically = true;

        var a = scene.Rect("a", Vector2.Zero, new Vector2(100, 80), row.Node);
        var b = scene.Rect("b", Vector2.Zero, new Vector2(150, 40), row.Node);
        Assert.Equal(new Vector2(5 + 100 + 20 + 150 + 5, 80), row.RectSize);
        // Here x is 540 + 5 padding, and y is 960 minus half of 80. The next child starts at 545 +
        // 100 + 20 = 665 and, being 40 high, at 960 - 20 = 940.
        Assert.Equal(new Vector2(545, 920), BottomLeft(a));
        Assert.Equal(new Vector2(665, 940), BottomLeft(b));

        scene.Rect("c", Vector2.Zero, new Vector2(50, 50), row.Node);
        Assert.Equal(new Vector2(350, 80), row.RectSize);
        b.Node.SetActive(false);
        // A hidden child drops out with its gap: 350 - 150 - 20 = 180.
        Assert.Equal(new Vector2(180, 80), row.RectSize);
    }

    [Fact]
    public void Fitter_switched_off_keeps_its_size_and_recomputes_when_switched_on()
    {
        using var scene = new UITestScene();
        var content = scene.Rect("content", new Vector2(540, 960), new Vector2(10, 10));
        var fitter = content.Node.AddComponent<SizeFitter>();
        fitter.FitHorizontally = true;
        scene.Rect("a", new Vector2(500, 960), new Vector2(100, 100), content.Node);
        // With no layout on the node, the fitter takes the bounds of the children. The height
        // follows too, although only the horizontal flag is set here.
        Assert.Equal(new Vector2(100, 100), content.RectSize);

        fitter.Enabled = false;
        scene.Rect("b", new Vector2(700, 960), new Vector2(100, 100), content.Node);
        scene.Host.Step();
        Assert.Equal(100, content.RectSize.X);

        fitter.Enabled = true;
        // The children span x 450 to 550 and 650 to 750, so their joint bounds are 300 wide, the
        // empty middle included.
        Assert.Equal(300, content.RectSize.X);
    }

    [Fact]
    public void Fitter_sizes_a_label_to_its_text()
    {
        using var scene = new UITestScene();
        var rect = scene.Rect("label", new Vector2(540, 960), new Vector2(10, 10));
        var label = rect.Node.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Text = "ab\nabcd";
        var fitter = rect.Node.AddComponent<SizeFitter>();
        fitter.FitHorizontally = true;
        // Four average letters of 0.5 em, two lines of 1.2 em.
        Assert.Equal(new Vector2(80, 96), rect.RectSize);
        label.Text = "a";
        Assert.Equal(new Vector2(20, 48), rect.RectSize);
    }

    [Fact]
    public void Two_rows_in_a_fitted_scroll_content_grow_the_scroll_range()
    {
        using var scene = new UITestScene();
        var viewportImage = scene.Image("viewport", new Vector2(540, 960), new Vector2(500, 500));
        var view = viewportImage.Node.AddComponent<ScrollView>();
        view.Vertical = false;
        var content = new Node("content", viewportImage.Node).AddComponent<UIRect>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.Node.AddComponent<SizeFitter>();
        view.Content = content;

        UIRect Row(string name, float y)
        {
            var row = new Node(name, content.Node).AddComponent<UIRect>();
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 1);
            row.AnchoredPosition = new Vector2(0, y);
            row.Node.AddComponent<HorizontalLayout>().Spacing = 20;
            row.Node.AddComponent<SizeFitter>();
            return row;
        }
        var top = Row("top", 0);
        // The first row is 200 high, so starting at -220 leaves a gap of 20 between the rows.
        var bottom = Row("bottom", -220);
        for (int i = 0; i < 5; i++)
            scene.Rect($"button {i}", Vector2.Zero, new Vector2(200, 200), (i % 2 == 0 ? top : bottom).Node);

        // Buttons 0, 2 and 4 go to the top row: 3 × 200 + 2 × 20 = 640. The other two give 420.
        // The content takes the wider row and 200 + 20 + 200 in height.
        Assert.Equal(new Vector2(640, 200), top.RectSize);
        Assert.Equal(new Vector2(420, 200), bottom.RectSize);
        Assert.Equal(new Vector2(640, 420), content.RectSize);

        view.NormalizedPosition = new Vector2(1, 0);
        // At x 1 the content's right edge meets the viewport's, at 290 + 500 = 790, so its left
        // edge lies at 150.
        Assert.Equal(290 + 500 - 640, content.GetWorldCorners().BottomLeft.X, 2);
    }
}
