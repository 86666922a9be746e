using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Jigsaw;
using Mendwood.Game.Content;

namespace Mendwood.ContentBaker.Tests.Dioramas;

public class JigsawCutterTests
{
    /// <summary>An awkward shape: a ring with a separate blob, soft-edged, coloured by position.</summary>
    private static RgbaImage Shape(int w, int h)
    {
        var image = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = x - w * 0.4f, dy = y - h * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // At height 300 the ring runs from radius 45 to 126. The clamp makes a ramp one
                // pixel wide at each edge, so radius 45.5 gets alpha 0.5.
                float ring = Math.Clamp(MathF.Min(r - h * 0.15f, h * 0.42f - r), 0, 1);
                float bx = x - w * 0.88f, by = y - h * 0.2f;
                // At 420 × 300 the blob has radius 30 and lies about 65 pixels clear of the ring.
                float blob = Math.Clamp(h * 0.1f - MathF.Sqrt(bx * bx + by * by), 0, 1);
                image.SetStraight(x, y, x / (float)w, y / (float)h, 0.5f, MathF.Max(ring, blob));
            }
        }
        return image;
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(12)]
    public void Pieces_cover_the_picture_exactly_and_interlock(int target)
    {
        var picture = Shape(420, 300);
        var cut = JigsawCutter.Cut(picture, target, new Rng(7));

        Assert.InRange(cut.Pieces.Count, target - 2, target + 2);
        TheyReassembleThePicture(picture, cut);

        // Tabs: some piece's box holds opaque picture that belongs to a neighbour.
        bool interlocks = cut.Pieces.Any(piece =>
        {
            for (int y = 0; y < piece.Picture.Height; y++)
                for (int x = 0; x < piece.Picture.Width; x++)
                    if (piece.Picture.Alpha(x, y) == 0 && picture.Alpha(piece.X + x, piece.Y + y) > 0.99f) return true;
            return false;
        });
        Assert.True(interlocks, "the cut is a plain grid");
    }

    /// <summary>The finer levels' cuts of a part's picture: many more pieces, each whole, none smaller than the level allows.</summary>
    [Theory]
    [InlineData(6, Difficulty.Classic, 12, 24)]
    [InlineData(6, Difficulty.Challenge, 30, 60)]
    [InlineData(12, Difficulty.Challenge, 30, 96)]
    public void A_finer_level_cuts_about_its_factor_more_pieces_none_too_small(int relaxed, Difficulty level, int atLeast, int atMost)
    {
        var picture = Shape(1024, 900);
        var size = DioramaBaker.LevelCut(relaxed, level);
        var cut = JigsawCutter.Cut(picture, size, new Rng(5));

        Assert.InRange(cut.Pieces.Count, atLeast, atMost);
        TheyReassembleThePicture(picture, cut);
        Assert.All(cut.Pieces, p => Assert.True(Math.Max(p.Picture.Width, p.Picture.Height) >= size.MinPieceSide, $"a piece of {p.Picture.Width} × {p.Picture.Height}"));
    }

    [Fact]
    public void A_cut_asked_for_more_pieces_than_it_can_hold_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => JigsawCutter.Cut(Shape(64, 64), new CutSize(300, 300, 12, 0), new Rng(1)));
    }

    /// <summary>
    /// Pictures whose cut once fell outside what a board may hold: many specks, thin bars and a few
    /// blobs, each drawn from its seed, with the target the importer gave them.
    /// </summary>
    [Theory]
    [InlineData(17, 12)]
    [InlineData(53, 12)]
    [InlineData(52, 11)]
    [InlineData(295, 11)]
    [InlineData(108, 4)]
    public void A_board_gets_4_to_12_pieces_whatever_its_picture(int seed, int target)
    {
        var picture = Scattered(seed);
        var cut = JigsawCutter.Cut(picture, target, Rng.For($"f{seed}"));

        Assert.InRange(cut.Pieces.Count, JigsawCutter.MinPieces, JigsawCutter.MaxPieces);
        TheyReassembleThePicture(picture, cut);
    }

    /// <summary>Blobs (seed % 3 == 0), thin bars (1) or many small specks (2) at random on a random size.</summary>
    private static RgbaImage Scattered(int seed)
    {
        var rng = new Rng((ulong)seed * 7919 + 1);
        int w = rng.Int(150, 400), h = rng.Int(150, 400);
        var picture = new RgbaImage(w, h);
        int kind = seed % 3;
        int shapes = kind == 2 ? rng.Int(10, 30) : rng.Int(1, 5);
        for (int s = 0; s < shapes; s++)
        {
            float cx = rng.Range(0, w), cy = rng.Range(0, h);
            float rx = kind == 2 ? rng.Range(2, 10) : rng.Range(10, w / 2f), ry = kind == 2 ? rng.Range(2, 10) : rng.Range(10, h / 2f);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float dx = (x - cx) / rx, dy = (y - cy) / ry;
                    if (kind == 1 ? MathF.Abs(dx) < 1 && MathF.Abs(dy) < 0.15f : dx * dx + dy * dy < 1) picture.SetStraight(x, y, 1, 0, 0, 1);
                }
            }
        }
        return picture;
    }

    /// <summary>No piece is empty, and drawn in their places they give the picture back.</summary>
    private static void TheyReassembleThePicture(RgbaImage picture, JigsawCut cut)
    {
        var board = new RgbaImage(picture.Width, picture.Height);
        foreach (var piece in cut.Pieces)
        {
            Assert.True(piece.Picture.Data.Where((_, i) => i % 4 == 3).Max() > 0.5f, "an empty piece");
            board.DrawOver(piece.Picture, piece.X, piece.Y);
        }
        for (int i = 0; i < picture.Data.Length; i += 4)
        {
            float a = picture.Data[i + 3];
            // Opaque pixels come back exactly (a nearly opaque one where pieces overlap by up to its
            // transparency); soft edge pixels may only gain a little where a cut meets them.
            if (a >= 0.98f)
                for (int c = 0; c < 4; c++) Assert.True(MathF.Abs(board.Data[i + c] - picture.Data[i + c]) < 1e-3f + (1f - a), $"pixel {i / 4} differs: {board.Data[i + c]} for {picture.Data[i + c]} in channel {c}");
            else
                Assert.InRange(board.Data[i + 3], a - 1e-3f, a + 0.3f);
        }
    }

    [Fact]
    public void The_same_seed_cuts_the_same_pieces()
    {
        var picture = Shape(200, 160);
        // Each cut gets its own Rng, so both start from the same state.
        var a = JigsawCutter.Cut(picture, 6, new Rng(3));
        var b = JigsawCutter.Cut(picture, 6, new Rng(3));
        // Pieces are compared in order, by position and by the length of their encoded picture.
        Assert.Equal(a.Pieces.Select(p => (p.X, p.Y, PngWriter.Encode(p.Picture).Length)), b.Pieces.Select(p => (p.X, p.Y, PngWriter.Encode(p.Picture).Length)));
    }
}
