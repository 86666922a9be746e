using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;

namespace Mendwood.Baking.Jigsaw;

/// <summary>One cut piece: its picture and where its top-left corner sits in the finished picture.</summary>
public sealed record Piece(RgbaImage Picture, int X, int Y);

/// <summary>The pieces of a finished picture and, per pixel, which piece covers it most.</summary>
public sealed record JigsawCut(IReadOnlyList<Piece> Pieces, int[] Owner);

/// <summary>
/// How finely a picture is cut: the pieces aimed at, the most a cut may keep, the largest grid tried
/// on each side, the smallest cell side in pixels of the picture, and the side of the smallest square
/// a piece must hold as much picture as (smaller ones, along the picture's edge, join a neighbour), so
/// pieces stay big enough to see and pick up.
/// </summary>
public sealed record CutSize(int Target, int MaxPieces, int MaxGrid, int MinCellSide, int MinPieceSide = 0)
{
    /// <summary>A board as the content's own counts ask for: 4 to 12 pieces on grids up to 7 × 7.</summary>
    public static CutSize Board(int target) => new(target, JigsawCutter.MaxPieces, 7, 0);
}

/// <summary>
/// Cuts a finished picture into interlocking jigsaw pieces: a jittered grid over the opaque part
/// whose inner cuts carry round tabs, with cells that would hold too little of the picture merged
/// into a neighbour. Every opaque pixel ends up in a piece, so the pieces reassemble the picture.
/// A board holds <see cref="MinPieces"/> to <see cref="MaxPieces"/> pieces, whatever the target.
/// </summary>
public static class JigsawCutter
{
    public const int MinPieces = 4;
    public const int MaxPieces = 12;

    private const int Supersample = 3;
    private const byte NoPiece = byte.MaxValue; // a sample no cell has taken
    private const float SmallCell = 0.45f; // a cell holding less than this share of an even split is merged

    /// <summary>The largest number of pieces one cut can hold (a sample's owner is one byte).</summary>
    public const int MaxCutPieces = NoPiece - 1;

    public static JigsawCut Cut(RgbaImage picture, int targetPieces, Rng rng) => Cut(picture, CutSize.Board(targetPieces), rng);

    /// <summary>
    /// Cuts at <paramref name="size"/>; with several <paramref name="draws"/>, the grid is chosen once and
    /// jittered that many times (the jitter decides how many edge cells are too small to keep), and the
    /// draw with the most pieces is kept.
    /// </summary>
    public static JigsawCut Cut(RgbaImage picture, CutSize size, Rng rng, int draws = 1)
    {
        if (size.MaxPieces > MaxCutPieces) throw new ArgumentOutOfRangeException(nameof(size), $"a cut holds at most {MaxCutPieces} pieces");
        var bounds = OpaqueBounds(picture);
        var grid = ChooseGrid(picture, bounds.X0, bounds.Y0, bounds.X1, bounds.Y1, size);
        JigsawCut? best = null;
        for (int draw = 0; draw < Math.Max(1, draws); draw++)
        {
            var cut = CutOnGrid(picture, size, rng, bounds, grid);
            if (best is null || cut.Pieces.Count > best.Pieces.Count) best = cut;
        }
        return best!;
    }

    private static JigsawCut CutOnGrid(RgbaImage picture, CutSize size, Rng rng, (int X0, int Y0, int X1, int Y1) bounds, (int Rows, int Cols) grid)
    {
        int targetPieces = size.Target, maxPieces = size.MaxPieces;
        int w = picture.Width, h = picture.Height;
        var (bx0, by0, bx1, by1) = bounds;
        var (rows, cols) = grid;

        // Grid corners; inner ones jittered, outer ones pushed past the picture's edge.
        var corners = new Vector2[rows + 1, cols + 1];
        float cw = (bx1 - bx0) / (float)cols, ch = (by1 - by0) / (float)rows;
        for (int i = 0; i <= rows; i++)
        {
            for (int j = 0; j <= cols; j++)
            {
                float x = bx0 + cw * j, y = by0 + ch * i;
                if (j == 0) x = -2; else if (j == cols) x = w + 2; else if (i > 0 && i < rows) x += rng.Range(-0.12f, 0.12f) * cw;
                if (i == 0) y = -2; else if (i == rows) y = h + 2; else if (j > 0 && j < cols) y += rng.Range(-0.12f, 0.12f) * ch;
                corners[i, j] = new Vector2(x, y);
            }
        }

        var pieceOfCell = MergeSmallCells(StraightCellMasses(picture, corners, rows, cols), rows, cols, targetPieces, maxPieces, size.MinPieceSide);
        if (pieceOfCell.Max() + 1 < MinPieces)
        {
            // The jitter gathered the picture into fewer cells than the grid was chosen for: cut it straight.
            for (int i = 1; i < rows; i++)
                for (int j = 1; j < cols; j++)
                    corners[i, j] = new Vector2(bx0 + cw * j, by0 + ch * i);
            pieceOfCell = MergeSmallCells(StraightCellMasses(picture, corners, rows, cols), rows, cols, targetPieces, maxPieces, size.MinPieceSide);
        }

        // Tabs only between two different, non-empty pieces.
        float depth = 1.5f * MathF.Min(cw, ch);
        int Side(int cellA, int cellB) =>
            pieceOfCell[cellA] >= 0 && pieceOfCell[cellB] >= 0 && pieceOfCell[cellA] != pieceOfCell[cellB] ? (rng.Chance(0.5f) ? 1 : -1) : 0;
        var horizontal = new List<Vector2>[rows + 1, cols]; // cut above row i, column j
        var vertical = new List<Vector2>[rows, cols + 1];   // cut left of column j, row i
        for (int i = 0; i <= rows; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                int side = i == 0 || i == rows ? 0 : Side((i - 1) * cols + j, i * cols + j);
                horizontal[i, j] = TabEdge.Build(corners[i, j], corners[i, j + 1], side, depth, rng);
            }
        }
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j <= cols; j++)
            {
                int side = j == 0 || j == cols ? 0 : Side(i * cols + j - 1, i * cols + j);
                vertical[i, j] = TabEdge.Build(corners[i, j], corners[i + 1, j], side, depth, rng);
            }
        }

        // Each cell's outline: top, right, bottom reversed, left reversed — shared cuts are the same points.
        int sw = w * Supersample, sh = h * Supersample;
        if (pieceOfCell.Max() >= NoPiece) throw new InvalidOperationException($"{pieceOfCell.Max() + 1} pieces is more than a cut holds");
        var sampleOwner = new byte[sw * sh]; // a byte a sample: the cut's largest buffer by far
        Array.Fill(sampleOwner, NoPiece);
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                int piece = pieceOfCell[i * cols + j];
                if (piece < 0) continue;
                var outline = new List<Vector2>();
                outline.AddRange(horizontal[i, j]);
                outline.AddRange(vertical[i, j + 1].Skip(1));
                outline.AddRange(Enumerable.Reverse(horizontal[i + 1, j]).Skip(1));
                outline.AddRange(Enumerable.Reverse(vertical[i, j]).Skip(1));
                FillPolygon(outline, sampleOwner, sw, sh, piece);
            }
        }

        FillGaps(sampleOwner, sw, sh);
        return BuildPieces(picture, sampleOwner, pieceOfCell.Max() + 1);
    }

    private static (int X0, int Y0, int X1, int Y1) OpaqueBounds(RgbaImage picture)
    {
        int x0 = picture.Width, y0 = picture.Height, x1 = 0, y1 = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (picture.Alpha(x, y) <= 0.02f) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                x1 = Math.Max(x1, x + 1); y1 = Math.Max(y1, y + 1);
            }
        }
        if (x1 <= x0) throw new InvalidOperationException("the picture to cut is empty");
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Tries grids up to the size's largest and keeps the one whose merged piece count is nearest the
    /// target, cells squarest; grids whose cells would be narrower than the size's smallest side are left out.
    /// </summary>
    private static (int Rows, int Cols) ChooseGrid(RgbaImage picture, int bx0, int by0, int bx1, int by1, CutSize size)
    {
        int n = size.MaxGrid, target = size.Target;
        int maxRows = size.MinCellSide > 0 ? Math.Clamp((by1 - by0) / size.MinCellSide, 1, n) : n;
        int maxCols = size.MinCellSide > 0 ? Math.Clamp((bx1 - bx0) / size.MinCellSide, 1, n) : n;
        // Each grid is measured on its own (side by side), then the first best one is taken, in order.
        var scores = new float[n * n];
        Parallel.For(0, scores.Length, g =>
        {
            int rows = g / n + 1, cols = g % n + 1;
            scores[g] = float.NaN;
            if (rows > maxRows || cols > maxCols) return;
            // A fine cut needs no grid of many more cells than pieces: those only merge back.
            if (rows * cols < target && (rows < maxRows || cols < maxCols)) return;
            if (n > 7 && rows * cols > 3 * target) return;
            var corners = new Vector2[rows + 1, cols + 1];
            for (int i = 0; i <= rows; i++)
                for (int j = 0; j <= cols; j++)
                    corners[i, j] = new Vector2(bx0 + (bx1 - bx0) * j / (float)cols, by0 + (by1 - by0) * i / (float)rows);
            var masses = StraightCellMasses(picture, corners, rows, cols);
            int count = MergeSmallCells(masses, rows, cols, target, size.MaxPieces, size.MinPieceSide, capped: false).Max() + 1;
            float aspect = (bx1 - bx0) / (float)cols / ((by1 - by0) / (float)rows);
            scores[g] = Math.Abs(count - target) * 10 + MathF.Abs(MathF.Log(aspect)) + rows * cols * 0.05f;
        });
        var best = (Rows: 1, Cols: 1);
        float bestScore = float.MaxValue;
        for (int g = 0; g < scores.Length; g++)
        {
            if (scores[g] < bestScore)
            {
                bestScore = scores[g];
                best = (g / n + 1, g % n + 1);
            }
        }
        return best;
    }

    /// <summary>How much of the picture (summed alpha) falls in each cell of a grid with straight cuts.</summary>
    private static float[] StraightCellMasses(RgbaImage picture, Vector2[,] corners, int rows, int cols)
    {
        var masses = new float[rows * cols];
        for (int y = 0; y < picture.Height; y++)
        {
            float py = y + 0.5f;
            for (int x = 0; x < picture.Width; x++)
            {
                float a = picture.Alpha(x, y);
                if (a <= 0) continue;
                float px = x + 0.5f;
                int col = 0;
                while (col < cols - 1 && px >= Lerp(corners[0, col + 1], corners[rows, col + 1], py).X) col++;
                int row = 0;
                while (row < rows - 1 && py >= Lerp2(corners[row + 1, col], corners[row + 1, col + 1], px).Y) row++;
                masses[row * cols + col] += a;
            }
        }
        return masses;
    }

    private static Vector2 Lerp(Vector2 top, Vector2 bottom, float y)
    {
        float t = Math.Clamp((y - top.Y) / (bottom.Y - top.Y), 0, 1);
        return top + (bottom - top) * t;
    }

    private static Vector2 Lerp2(Vector2 left, Vector2 right, float x)
    {
        float t = Math.Clamp((x - left.X) / (right.X - left.X), 0, 1);
        return left + (right - left) * t;
    }

    /// <summary>
    /// Maps each cell to a piece index (−1 for empty cells), merging small cells into their lightest
    /// neighbour, then (when <paramref name="capped"/>) the smallest pieces until there are no more
    /// than <paramref name="maxPieces"/>. Grids are compared uncapped, so a grid is chosen as it always was.
    /// </summary>
    private static int[] MergeSmallCells(float[] masses, int rows, int cols, int target, int maxPieces, int minPieceSide, bool capped = true)
    {
        int n = rows * cols;
        var group = new int[n];
        for (int i = 0; i < n; i++) group[i] = masses[i] > 0.5f ? i : -1;
        float total = masses.Sum();
        float threshold = MathF.Max(SmallCell * total / Math.Max(1, target), minPieceSide * (float)minPieceSide);

        float GroupMass(int g)
        {
            float m = 0;
            for (int i = 0; i < n; i++) if (group[i] == g) m += masses[i];
            return m;
        }

        // The lightest group touching group g, or -1 when none does.
        int LightestNeighbour(int g)
        {
            int into = -1;
            float intoMass = float.MaxValue;
            for (int i = 0; i < n; i++)
            {
                if (group[i] != g) continue;
                int r = i / cols, c = i % cols;
                foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
                {
                    if (nr < 0 || nr >= rows || nc < 0 || nc >= cols) continue;
                    int other = group[nr * cols + nc];
                    if (other < 0 || other == g) continue;
                    float m = GroupMass(other);
                    if (m < intoMass) { into = other; intoMass = m; }
                }
            }
            return into;
        }

        // The group with a cell nearest one of g's, for a piece with no neighbour at all.
        int Nearest(int g)
        {
            int into = -1, best = int.MaxValue;
            for (int i = 0; i < n; i++)
            {
                if (group[i] != g) continue;
                for (int k = 0; k < n; k++)
                {
                    if (group[k] < 0 || group[k] == g) continue;
                    int d = Math.Abs(i / cols - k / cols) + Math.Abs(i % cols - k % cols);
                    if (d < best) { best = d; into = group[k]; }
                }
            }
            return into;
        }

        void Merge(int from, int into)
        {
            for (int i = 0; i < n; i++) if (group[i] == from) group[i] = into;
        }

        while (true)
        {
            int smallest = -1;
            float smallestMass = float.MaxValue;
            foreach (int g in group.Where(g => g >= 0).Distinct())
            {
                float m = GroupMass(g);
                if (m < threshold && m < smallestMass) { smallest = g; smallestMass = m; }
            }
            if (smallest < 0) break;
            int into = LightestNeighbour(smallest);
            if (into < 0) break; // an island with no neighbours keeps its own piece
            Merge(smallest, into);
        }

        // Still too many (islands, or cells that are all of a size): the smallest pieces join a neighbour,
        // or the nearest piece where they touch none.
        while (true)
        {
            var groups = group.Where(g => g >= 0).Distinct().OrderBy(GroupMass).ToList();
            if (!capped || groups.Count <= maxPieces) break;
            int from = groups.FirstOrDefault(g => LightestNeighbour(g) >= 0, groups[0]);
            int into = LightestNeighbour(from);
            Merge(from, into >= 0 ? into : Nearest(from));
        }

        // Renumber pieces 0.. in cell order.
        var pieceOfGroup = new Dictionary<int, int>();
        var result = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (group[i] < 0) { result[i] = -1; continue; }
            if (!pieceOfGroup.TryGetValue(group[i], out int piece)) pieceOfGroup[group[i]] = piece = pieceOfGroup.Count;
            result[i] = piece;
        }
        return result;
    }

    /// <summary>
    /// Scanline fill at sample centres with a half-open rule on both axes: a sample on a shared cut
    /// belongs to exactly one of the two cells, so the cells tile the plane with no gaps or overlaps.
    /// </summary>
    private static void FillPolygon(List<Vector2> outline, byte[] owner, int sw, int sh, int value)
    {
        var crossings = new List<float>();
        float minY = outline.Min(p => p.Y) * Supersample, maxY = outline.Max(p => p.Y) * Supersample;
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(sh - 1, (int)MathF.Ceiling(maxY));
        for (int sy = y0; sy <= y1; sy++)
        {
            float yc = (sy + 0.5f) / Supersample;
            crossings.Clear();
            for (int k = 0; k < outline.Count; k++)
            {
                var p = outline[k];
                var q = outline[(k + 1) % outline.Count];
                if (p.Y > q.Y) (p, q) = (q, p); // same arithmetic whichever cell walks the cut
                if (yc < p.Y || yc >= q.Y) continue;
                crossings.Add(p.X + (yc - p.Y) * (q.X - p.X) / (q.Y - p.Y));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                // Samples whose centre x lies in [a, b).
                int xa = Math.Max(0, (int)MathF.Ceiling(crossings[k] * Supersample - 0.5f));
                int xb = Math.Min(sw - 1, (int)MathF.Ceiling(crossings[k + 1] * Supersample - 0.5f) - 1);
                for (int sx = xa; sx <= xb; sx++) owner[sy * sw + sx] = (byte)value;
            }
        }
    }

    /// <summary>
    /// A tab that crosses a neighbouring cut can leave a sliver outside every cell; such samples join
    /// the cell before them on their row (at its start, the first after), so no part of the picture is lost.
    /// </summary>
    private static void FillGaps(byte[] owner, int sw, int sh)
    {
        // A gap takes the owner on its left, or at the row's start the first owner on its right: one
        // sweep a row, so a row no cell reaches costs its length, not its length squared.
        for (int y = 0; y < sh; y++)
        {
            int row = y * sw;
            byte last = NoPiece;
            for (int x = 0; x < sw; x++)
            {
                if (owner[row + x] != NoPiece) { last = owner[row + x]; continue; }
                if (last == NoPiece)
                {
                    int first = x + 1;
                    while (first < sw && owner[row + first] == NoPiece) first++;
                    if (first == sw) break; // nothing on this row to take from
                    last = owner[row + first];
                }
                owner[row + x] = last;
            }
        }
    }

    /// <summary>
    /// Each pixel goes to the piece that owns most of its samples; a piece's picture holds every pixel
    /// it has samples of, weighted by its count against the main piece's. The weights are worked out
    /// again per piece from the samples rather than kept for every piece at once.
    /// </summary>
    private static JigsawCut BuildPieces(RgbaImage picture, byte[] sampleOwner, int pieceCount)
    {
        int w = picture.Width, h = picture.Height, sw = w * Supersample;
        var owner = new int[w * h];
        var bestCounts = new byte[w * h];
        var bounds = new (int X0, int Y0, int X1, int Y1)[pieceCount];
        Array.Fill(bounds, (w, h, -1, -1));
        Span<int> counts = stackalloc int[pieceCount];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                CountSamples(sampleOwner, sw, x, y, counts);
                int best = -1, bestCount = 0;
                for (int p = 0; p < pieceCount; p++)
                {
                    if (counts[p] > bestCount) { best = p; bestCount = counts[p]; }
                }
                owner[y * w + x] = best;
                bestCounts[y * w + x] = (byte)bestCount;
                if (bestCount == 0) continue;
                float alpha = picture.Alpha(x, y);
                for (int p = 0; p < pieceCount; p++)
                {
                    // Measured against the largest share, so the pixel's main piece is opaque there: seams
                    // stay closed when neighbours are drawn over each other, while a piece alone keeps a soft edge.
                    if (counts[p] == 0 || counts[p] / (float)bestCount * alpha < 1f / 255f) continue;
                    var (x0, y0, x1, y1) = bounds[p];
                    bounds[p] = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        var pieces = new List<Piece>();
        var renumber = new int[pieceCount];
        for (int p = 0; p < pieceCount; p++)
        {
            var (x0, y0, x1, y1) = bounds[p];
            renumber[p] = pieces.Count;
            if (x1 < 0)
            {
                renumber[p] = -1; // nothing of the picture fell in this piece
                continue;
            }
            var image = new RgbaImage(x1 - x0 + 1, y1 - y0 + 1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int bestCount = bestCounts[y * w + x];
                    if (bestCount == 0) continue;
                    CountSamples(sampleOwner, sw, x, y, counts);
                    if (counts[p] == 0) continue;
                    float c = counts[p] / (float)bestCount;
                    int s = picture.Index(x, y), d = image.Index(x - x0, y - y0);
                    for (int k = 0; k < 4; k++) image.Data[d + k] = picture.Data[s + k] * c;
                }
            }
            pieces.Add(new Piece(image, x0, y0));
        }
        for (int i = 0; i < owner.Length; i++) owner[i] = owner[i] < 0 ? -1 : renumber[owner[i]];
        return new JigsawCut(pieces, owner);
    }

    /// <summary>How many of the pixel's samples each piece owns.</summary>
    private static void CountSamples(byte[] sampleOwner, int sw, int x, int y, Span<int> counts)
    {
        counts.Clear();
        for (int sy = 0; sy < Supersample; sy++)
        {
            for (int sx = 0; sx < Supersample; sx++)
            {
                int o = sampleOwner[(y * Supersample + sy) * sw + x * Supersample + sx];
                if (o != NoPiece) counts[o]++;
            }
        }
    }
}
