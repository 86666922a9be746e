/*
 * Checks how coordinate rows held as JSON text become puzzle records, and how the PuzzleList
 * component builds, keeps and looks up those records. Diorama assembles an asset in memory,
 * wrapping its row strings through Points, and a test then calls GetPuzzle on the asset itself or
 * on a catalog that holds several. xUnit makes a new instance of the class for each test case, so
 * a fresh harness stands before the test body runs and is disposed after it.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Content;

public sealed class PuzzleCatalogTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The rows go into the JSON as they are, so a caller can pass none, several or deliberately
    /// broken ones. The extra property beside the points means the reader has to pick the array by
    /// name.
    /// </summary>
    private static CoordinatesFile Points(string rows) => new("test.json", $"{{\"points\": [{rows}], \"other\": 1}}");

    /// <summary>
    /// Piece count and piece rows are given separately, so a test can make the two disagree or
    /// leave both empty.
    /// </summary>
    private static PuzzleScriptableData Diorama(string id, string subPuzzleRows, params (int pieces, string rows)[] subPuzzles)
    {
        var data = new Puzzle3DScriptable { subPuzzleCoordinates = Points(subPuzzleRows) };
        foreach (var (pieces, rows) in subPuzzles)
        {
            var sub = new Puzzle2DScriptable { pieceCoordinates = Points(rows) };
            for (int i = 0; i < pieces; i++) sub.pieces.Add(GameHarness.Picture($"{id}-piece{i}"));
            data.subPuzzles.Add(sub);
        }
        return new PuzzleScriptableData(id, data);
    }

    /// <summary>
    /// Rows are x, y, width and height in thousandths, with y counted from the top: [250, 100, 500,
    /// 200] gives x 250/1000 = 0.25, y 1 - 100/1000 = 0.9 and size (0.5, 0.2). Numbers written as
    /// strings are accepted, and values after the fourth are ignored.
    /// </summary>
    [Theory]
    [InlineData("[250, 100, 500, 200]", 0.25f, 0.9f, 0.5f, 0.2f)]
    [InlineData("[500, 500, 1000, 1000]", 0.5f, 0.5f, 1f, 1f)]
    [InlineData("[\"250\", \"100\", \"500\", \"200\"]", 0.25f, 0.9f, 0.5f, 0.2f)]
    [InlineData("[250, 100, 500, 200, 7, \"x\"]", 0.25f, 0.9f, 0.5f, 0.2f)]
    [InlineData("[\"2.5e2\", 100.0, 500, 200]", 0.25f, 0.9f, 0.5f, 0.2f)]
    public void Rows_normalise_to_a_bottom_left_centre_and_size(string row, float x, float y, float w, float hgt)
    {
        // One row serves both the sub-puzzle and its piece, so both conversions are checked. The
        // surplus row [1, 2, 3, 4] has no sub-puzzle and must not produce a record.
        var record = Diorama("d", $"{row}, [1, 2, 3, 4]", (1, row)).GetPuzzle();

        var sub = Assert.Single(record.subPuzzles);
        Assert.Equal(new Vector2(x, y), sub.position);
        Assert.Equal(new Vector2(w, hgt), sub.size);
        Assert.Equal(new Vector2(x, y), sub.puzzle2D[0].position);
        Assert.Equal(new Vector2(w, hgt), sub.puzzle2D[0].size);
    }

    [Theory]
    [InlineData("[250, 100, 500]", "fewer than four")]
    [InlineData("[250, \"abc\", 500, 200]", "not a number")]
    [InlineData("[250, null, 500, 200]", "not a number")]
    public void Broken_rows_fail_with_the_file_and_row_named(string row, string problem)
    {
        // The one sub-puzzle has no pieces and no piece rows, which leaves the sub-puzzle's own
        // row as the only broken input.
        var asset = Diorama("d", row, (0, ""));
        var error = Assert.Throws<ContentException>(() => asset.GetPuzzle());
        Assert.Contains("test.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_diorama_without_sub_puzzles_generates_an_empty_list()
    {
        Assert.Empty(Diorama("empty", "").GetPuzzle().subPuzzles);
    }

    [Fact]
    public void The_catalog_generates_once_in_order_and_answers_the_same_records()
    {
        var catalog = new Node("PuzzleList").AddComponent<PuzzleList>();
        catalog.puzzlesData = new() { Diorama("a", "[1,1,1,1]", (1, "[1,1,1,1]")), Diorama("b", ""), Diorama("c", "") };
        Assert.Null(catalog.puzzles);

        // Asking for a single entry triggers the generation; the Same checks below show that
        // reading the whole list afterwards does not replace that record.
        var first = catalog.GetPuzzle(1);
        var list = catalog.GetAllPuzzles();

        Assert.Equal(new[] { "a", "b", "c" }, list.Select(p => p.id));
        Assert.Same(first, catalog.GetPuzzle(1));
        Assert.Same(list, catalog.GetAllPuzzles());
        Assert.Equal(2, catalog.GetPuzzleIndex("c"));
        // An unknown id answers 0, which is also the index of "a", so a 0 from the id lookup does
        // not prove that the id exists. The lookup by record answers -1 instead.
        Assert.Equal(0, catalog.GetPuzzleIndex("missing"));
        Assert.Equal(0, catalog.GetPuzzleIndex("C")); // exact comparison
        Assert.Equal(1, catalog.GetPuzzleIndex(first));
        // The asset builds a fresh record with the same id "b", and the catalog does not find it:
        // records are matched by reference, not by id or contents.
        Assert.Equal(-1, catalog.GetPuzzleIndex(catalog.puzzlesData[1].GetPuzzle()));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog.GetPuzzle(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog.GetPuzzle(-1));
    }

    [Fact]
    public void The_asset_builds_a_new_record_each_time_with_equal_contents()
    {
        var asset = Diorama("a", "[100, 200, 300, 400]", (2, "[1,1,1,1],[2,2,2,2]"));
        var one = asset.GetPuzzle();
        var two = asset.GetPuzzle();

        Assert.NotSame(one, two);
        Assert.NotSame(one.subPuzzles[0].puzzle2D[1], two.subPuzzles[0].puzzle2D[1]);
        Assert.Equal(one.subPuzzles[0].position, two.subPuzzles[0].position);
        // The records are new at each level, but the picture is shared between them.
        Assert.Same(one.subPuzzles[0].puzzle2D[1].sprite, two.subPuzzles[0].puzzle2D[1].sprite);
    }
}
