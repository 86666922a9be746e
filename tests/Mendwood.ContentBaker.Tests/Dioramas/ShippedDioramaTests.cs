/*
 * Checks the committed diorama folders against themselves, reading them through the content
 * parsers. The theories over Ids run once per entry of CatalogOrder and load what they need from
 * disk, so no test relies on another having run. They compare the names in diorama.json with the
 * files and coordinate rows, the sub-puzzle indices in the model with the description, and each
 * finished picture with one redrawn from its pieces. The last theory pins the centre-based rows of
 * ReferenceRect, the same convention the redrawing turns back into corners.
 */
using Mendwood.Baking.Bake;
using Mendwood.Baking.Imaging;
using Mendwood.Content.Schema;
using SharpGLTF.Schema2;

namespace Mendwood.ContentBaker.Tests.Dioramas;

/// <summary>The committed dioramas hold together: files, coordinates, model contract and pieces.</summary>
public class ShippedDioramaTests
{
    /// <summary>
    /// Order counts: the list is compared entry by entry with catalog.json, and its first entry is
    /// the one expected to have three sub-puzzles. It also feeds Ids, so a new diorama is only
    /// checked once it is added here.
    /// </summary>
    private static readonly string[] CatalogOrder =
    [
        "lighthouse_island", "forest_cabin", "windmill_farm", "winter_village",
        "desert_oasis", "harbour_town", "hilltop_castle", "volcano_island",
    ];

    public static IEnumerable<object[]> Ids => CatalogOrder.Select(id => new object[] { id });

    private static string Folder(string id) => Path.Combine(ContentFolder.Path, "dioramas", id);

    private static DioramaDocument Description(string id) =>
        ContentJson.Parse<DioramaDocument>(File.ReadAllText(Path.Combine(Folder(id), "diorama.json")));

    /// <summary>
    /// A cell that is not a number becomes NaN instead of dropping its row, so row i still belongs
    /// to list entry i. A NaN width or height then fails the size comparison when the pieces are
    /// reassembled.
    /// </summary>
    private static List<double[]> Rows(string path) =>
        ContentJson.Parse<CoordinatesDocument>(File.ReadAllText(path)).Points!
            .Select(row => Enumerable.Range(0, row.Count).Select(e => row.TryGetNumber(e, out var v) ? (double)v : double.NaN).ToArray()).ToList();

    [Fact]
    public void Catalog_lists_the_dioramas_in_their_fixed_order_with_enough_sub_puzzles()
    {
        var catalog = ContentJson.Parse<CatalogDocument>(File.ReadAllText(Path.Combine(ContentFolder.Path, "catalog.json"))).Dioramas!;
        Assert.Equal(CatalogOrder, catalog);
        var counts = CatalogOrder.Select(id => Description(id).SubPuzzles!.Count).ToList();
        Assert.Equal(3, counts[0]);
        Assert.All(counts.Skip(1), c => Assert.InRange(c, 4, 6));
        // Stricter than the ranges above taken together: 3 + 7 × 4 = 31 would satisfy each diorama
        // but not the total.
        Assert.True(counts.Sum() >= 35, $"{counts.Sum()} sub-puzzles");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_named_file_exists_and_every_list_has_its_coordinate_rows(string id)
    {
        var d = Description(id);
        // A name missing from the description fails as well, because Path.Combine throws on null.
        foreach (var file in new[] { d.Icon, d.IconLockedShiluette, d.IconShadow, d.DioramaPrefab, d.SubPuzzleCoordinates, d.Background })
            Assert.True(File.Exists(Path.Combine(Folder(id), file!)), $"{id}: {file}");
        // The clips are checked by the form of their path only, such as
        // ../../audio/music/forest_cabin.qoa for forest_cabin.
        foreach (var sound in new[] { d.Music, d.Ambient })
            Assert.Matches(@"^\.\./\.\./audio/(music|ambient)/" + id + @"\.qoa$", sound!.Clip!);

        var subs = d.SubPuzzles!;
        Assert.True(Rows(Path.Combine(Folder(id), d.SubPuzzleCoordinates!)).Count == subs.Count, $"{id}: sub-puzzle rows");
        foreach (var sub in subs)
        {
            var pieces = sub.Pieces!;
            // The silhouette and the finished picture join only this existence check; the counts
            // below are of the pieces alone.
            Assert.All(pieces.Append(sub.Shiluette).Append(sub.FullPuzzle),
                p => Assert.True(File.Exists(Path.Combine(Folder(id), p!)), $"{id}: {p}"));
            Assert.Equal(pieces.Count, Rows(Path.Combine(Folder(id), sub.PieceCoordinates!)).Count);
            Assert.InRange(pieces.Count, 4, 12);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Model_has_a_part_node_for_every_sub_puzzle_and_no_other_index(string id)
    {
        var model = ModelRoot.Load(Path.Combine(Folder(id), "diorama.glb"));
        int count = Description(id).SubPuzzles!.Count;
        // A node without the component gives null somewhere along the chain and drops out. The set
        // folds repeats, so several nodes may carry the same index; with three sub-puzzles it must
        // be exactly 0, 1, 2.
        var ids = model.LogicalNodes
            .Select(n => n.Extras?["components"]?["DioramaSubPuzzleGameObject"]?["subPuzzleID"])
            .Where(v => v is not null).Select(v => (int)v!).ToHashSet();
        Assert.Equal(Enumerable.Range(0, count), ids.Order());
        Assert.Contains(model.LogicalNodes, n => n.Extras?["components"]?["TreeSwinger"] is not null);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Pieces_drawn_at_their_rectangles_reassemble_the_finished_picture(string id)
    {
        var d = Description(id);
        foreach (var sub in d.SubPuzzles!)
        {
            var full = PngReader.Read(Path.Combine(Folder(id), sub.FullPuzzle!));
            var rows = Rows(Path.Combine(Folder(id), sub.PieceCoordinates!));
            var board = new RgbaImage(full.Width, full.Height);
            var pieces = sub.Pieces!.Select(p => p!).ToList();
            for (int p = 0; p < pieces.Count; p++)
            {
                var piece = PngReader.Read(Path.Combine(Folder(id), pieces[p]));
                // The row is the centre and size in the picture's 1000 × 1000 frame; back to pixels.
                double w = rows[p][2] / 1000 * full.Width, h = rows[p][3] / 1000 * full.Height;
                // In a picture 500 pixels wide, a row with centre 250 and width 100 gives w = 50
                // and a centre at 125, so left = 100.
                double left = rows[p][0] / 1000 * full.Width - w / 2, top = rows[p][1] / 1000 * full.Height - h / 2;
                Assert.Equal(piece.Width, w, 0.01);
                Assert.Equal(piece.Height, h, 0.01);
                // DrawOver takes whole pixels, so the corner has to land on one already; otherwise
                // the rounding below would shift the piece unnoticed.
                Assert.Equal(Math.Round(left), left, 0.01);
                Assert.Equal(Math.Round(top), top, 0.01);
                board.DrawOver(piece, (int)Math.Round(left), (int)Math.Round(top));
            }
            AssertSamePicture(full, board, $"{id} {sub.FullPuzzle}");
        }
    }

    /// <summary>
    /// Data holds four floats a pixel with alpha last. Only pixels that are nearly opaque in the
    /// expected picture are compared, each within 0.02 a channel.
    /// </summary>
    private static void AssertSamePicture(RgbaImage expected, RgbaImage actual, string what)
    {
        int off = 0;
        for (int i = 0; i < expected.Data.Length; i += 4)
        {
            float ea = expected.Data[i + 3];
            if (ea < 0.98f) continue; // soft outer edge
            bool same = MathF.Abs(actual.Data[i + 3] - ea) < 0.02f;
            // Stops at the first channel that differs, so a pixel is counted once at most.
            for (int c = 0; c < 3 && same; c++) same = MathF.Abs(actual.Data[i + c] - expected.Data[i + c]) < 0.02f;
            if (!same) off++;
        }
        Assert.True(off == 0, $"{what}: {off} opaque pixels differ after reassembly");
    }

    [Theory]
    [InlineData(0, 0, 500, 200, 250, 100, 500, 200)]
    [InlineData(0, 0, 1000, 1000, 500, 500, 1000, 1000)]
    [InlineData(100, 250, 50, 100, 125, 300, 50, 100)]
    public void Coordinate_rows_give_the_centre_measured_from_the_top_left(double left, double top, double w, double h, double x, double y, double rw, double rh)
    {
        // In a 1000 × 1000 picture pixels and frame units coincide, which leaves only the move
        // from corner to centre: 100 + 50 / 2 = 125 and 250 + 100 / 2 = 300.
        var row = ReferenceRect.FromPixels(left, top, w, h, 1000, 1000);
        Assert.Equal((x, y, rw, rh), (row.X, row.Y, row.W, row.H));
    }
}
