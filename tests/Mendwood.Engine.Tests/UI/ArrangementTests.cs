/*
 * Checks the layout arithmetic of RowArrangement and GridArrangement with plain numbers. The
 * caller passes settings, the container size and a result array, which Arrange fills with one Rect
 * per child. Y grows upwards and a Rect's position is its lower-left corner, so children at the
 * top have the larger Y.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class ArrangementTests
{
    private static readonly Vector2[] ThreeSizes = [new(100, 50), new(200, 80), new(50, 20)];

    /// <summary>
    /// Each row lists X and Y per child. For MiddleCenter the inner width is 580, so X starts at 10
    /// + (580 - 390) / 2 = 105, and the first child's Y is 10 + (80 - 50) / 2 = 25. For UpperLeft
    /// the same child sits at Y 100 - 10 - 50 = 40.
    /// </summary>
    public static TheoryData<Alignment, float[]> RowCases => new()
    {
        // container 600×100, padding 10 left/right/top/bottom, spacing 20: row is 390 wide
        { Alignment.UpperLeft,    [10, 40,  130, 10,  350, 70] },
        { Alignment.MiddleCenter, [105, 25, 225, 10,  445, 40] },
        { Alignment.LowerRight,   [200, 10, 320, 10,  540, 10] },
    };

    [Theory, MemberData(nameof(RowCases))]
    public void Row_places_children_left_to_right_by_alignment(Alignment alignment, float[] expectedXY)
    {
        var s = new RowArrangement.Settings(Padding.All(10), 20, alignment, false, false, false, false);
        var result = new Rect[3];
        // With all four flags off, children keep their current sizes and only their positions
        // change.
        RowArrangement.Arrange(s, new Vector2(600, 100), ThreeSizes, ThreeSizes, result);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expectedXY[2 * i], result[i].X, 3);
            Assert.Equal(expectedXY[2 * i + 1], result[i].Y, 3);
            Assert.Equal(ThreeSizes[i], result[i].Size);
        }
    }

    [Fact]
    public void Row_controlling_size_uses_preferred_sizes_and_expands_to_fill()
    {
        var s = new RowArrangement.Settings(Padding.Zero, 10, Alignment.UpperLeft, true, true, true, true);
        Vector2[] current = [new(1, 1), new(1, 1)];
        Vector2[] preferred = [new(100, 30), new(200, 30)];
        var result = new Rect[2];
        // The preferred widths and the gap need 100 + 200 + 10 = 310 of 410. The spare 100 is
        // split evenly, giving 150 and 250, and the second child starts at 150 + 10 = 160. The
        // current sizes of 1 by 1 play no part.
        RowArrangement.Arrange(s, new Vector2(410, 60), current, preferred, result);
        Assert.Equal(new Rect(0, 0, 150, 60), result[0]);
        Assert.Equal(new Rect(160, 0, 250, 60), result[1]);
        // The preferred size leaves out the expansion, so it stays at 310 by 30 however large the
        // container is.
        Assert.Equal(new Vector2(310, 30), RowArrangement.PreferredSize(s, current, preferred));
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, 0, 0, 110, 0, 0, -110)]
    [InlineData(GridCorner.UpperRight, 110, 0, 0, 0, 110, -110)]
    [InlineData(GridCorner.LowerLeft, 0, -110, 110, -110, 0, 0)]
    public void Grid_fills_rows_from_the_start_corner(GridCorner corner, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        // 2 fixed columns of 100×100 cells, spacing 10, in a 300×300 container, upper-left aligned:
        // offsets are relative to the top-left cell at (0, 200).
        var s = new GridArrangement.Settings(Padding.Zero, new(100, 100), new(10, 10), corner, Alignment.UpperLeft, 2);
        var result = new Rect[3];
        GridArrangement.Arrange(s, new Vector2(300, 300), 3, result);
        // Three cells take two rows, and the lower row sits at Y 200 - 110 = 90. The start corner
        // sets the filling direction: from LowerLeft the first two cells take the lower row and
        // the third goes above them.
        Assert.Equal(new Vector2(x0, 200 + y0), result[0].Min);
        Assert.Equal(new Vector2(x1, 200 + y1), result[1].Min);
        Assert.Equal(new Vector2(x2, 200 + y2), result[2].Min);
        Assert.Equal(new Vector2(210, 210), GridArrangement.PreferredSize(s, 3, 300));
    }

    [Theory]
    [InlineData(0, 430, 4)]    // flexible: as many as fit, 4 × 100 + 3 × 10 = 430
    [InlineData(0, 429, 3)]
    [InlineData(0, 50, 1)]     // never fewer than one column
    [InlineData(2, 1000, 2)]   // fixed count wins over the width
    public void Grid_column_count(int constraint, float width, int expected)
    {
        var s = new GridArrangement.Settings(Padding.Zero, new(100, 100), new(10, 10), GridCorner.UpperLeft, Alignment.UpperLeft, constraint);
        // Each column needs 100 plus a gap of 10, except that the last has no gap: (430 + 10) /
        // 110 is exactly 4, and one unit less rounds down to 3.
        Assert.Equal(expected, GridArrangement.Columns(s, width));
    }

    [Fact]
    public void Grid_centres_a_short_row_as_a_block()
    {
        var s = new GridArrangement.Settings(Padding.Zero, new(100, 100), new(0, 0), GridCorner.UpperLeft, Alignment.MiddleCenter, 4);
        var result = new Rect[2];
        GridArrangement.Arrange(s, new Vector2(400, 100), 2, result);
        // Only the two columns in use are centred: (400 - 200) / 2 = 100. Counting all four
        // allowed columns would have put the first cell at 0.
        Assert.Equal(100, result[0].X);
        Assert.Equal(200, result[1].X);
    }
}
