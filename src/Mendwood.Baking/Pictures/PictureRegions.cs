namespace Mendwood.Baking.Pictures;

/// <summary>One region of a picture, in fractions of its width and height from the top-left corner.</summary>
public readonly record struct PictureRegion(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Bottom - Top;
}

/// <summary>
/// Splits a picture into 3 to 6 regions, each a part to restore: rows of cells whose shape is near
/// square for the picture's own shape (a panorama becomes a row, a tall picture a column of rows),
/// and each cut moved, within a fifth of a cell, onto the calmest line of the picture nearby (along a
/// horizon, between figures), so a region holds whole things where the picture lets it. No cell is
/// narrower than 0.6 of its even share: there are no slivers.
/// </summary>
public static class PictureRegions
{
    public const int MinRegions = 3;
    public const int MaxRegions = 6;

    /// <summary>How far a cut may move from its even place, as a share of the cell.</summary>
    private const float Slack = 0.2f;

    /// <summary>The side of the small grey copy the cuts are chosen on.</summary>
    private const int ProbeSide = 192;

    public static IReadOnlyList<PictureRegion> Split(ImportedPicture picture)
    {
        var rows = Layout(picture.Aspect);
        var energy = Energy(picture, out int ew, out int eh);
        var regions = new List<PictureRegion>();
        var rowEdges = Cuts(rows.Length, t => LineCost(energy, ew, eh, horizontal: true, t, 0, 1));
        for (int r = 0; r < rows.Length; r++)
        {
            float top = rowEdges[r], bottom = rowEdges[r + 1];
            var columnEdges = Cuts(rows[r], t => LineCost(energy, ew, eh, horizontal: false, t, top, bottom));
            for (int c = 0; c < rows[r]; c++) regions.Add(new PictureRegion(columnEdges[c], top, columnEdges[c + 1], bottom));
        }
        return regions;
    }

    /// <summary>
    /// Cells per row: among the layouts of 3 to 6 cells (even rows, or rows of n and n + 1 offset like
    /// bricks), the one whose cells are nearest square, with a light preference for 4 or 5 parts.
    /// </summary>
    internal static int[] Layout(float aspect)
    {
        int[] best = [MinRegions];
        float bestScore = float.MaxValue;
        foreach (var rows in Candidates())
        {
            float score = 0;
            foreach (int cells in rows)
            {
                float cellAspect = aspect * rows.Length / cells;
                score += MathF.Abs(MathF.Log(cellAspect)) / rows.Length;
            }
            int total = rows.Sum();
            score += total is 4 or 5 ? 0 : 0.12f;
            if (score < bestScore - 1e-4f)
            {
                bestScore = score;
                best = rows;
            }
        }
        return best;
    }

    private static IEnumerable<int[]> Candidates()
    {
        for (int n = MinRegions; n <= MaxRegions; n++) yield return [n];
        yield return [2, 2];
        yield return [1, 2];
        yield return [2, 1];
        yield return [2, 3];
        yield return [3, 2];
        yield return [3, 3];
        yield return [1, 1, 1];
        yield return [2, 2, 2];
        yield return [1, 2, 1];
        yield return [1, 1, 1, 1];
        yield return [1, 1, 1, 1, 1];
        yield return [1, 1, 1, 1, 1, 1];
    }

    /// <summary>The edges of <paramref name="count"/> cells across 0..1, each inner cut on the cheapest line near its even place.</summary>
    private static float[] Cuts(int count, Func<float, float> cost)
    {
        var edges = new float[count + 1];
        edges[count] = 1;
        float cell = 1f / count;
        for (int i = 1; i < count; i++)
        {
            float even = i * cell, bestAt = even, best = float.MaxValue;
            const int steps = 16;
            for (int s = -steps; s <= steps; s++)
            {
                float at = even + Slack * cell * s / steps;
                // A small pull towards the even place keeps cuts where a flat picture gives no reason to move.
                float c = cost(at) * (1 + 0.5f * MathF.Abs(s) / steps);
                if (c < best) { best = c; bestAt = at; }
            }
            edges[i] = bestAt;
        }
        return edges;
    }

    /// <summary>The mean detail along a line across the picture (rows at <paramref name="t"/> of the height, or columns of the width between two heights).</summary>
    private static float LineCost(float[] energy, int w, int h, bool horizontal, float t, float from, float to)
    {
        float sum = 0;
        int n = 0;
        if (horizontal)
        {
            int y = Math.Clamp((int)(t * h), 0, h - 1);
            for (int x = 0; x < w; x++, n++) sum += energy[y * w + x];
        }
        else
        {
            int x = Math.Clamp((int)(t * w), 0, w - 1);
            int y0 = Math.Clamp((int)(from * h), 0, h - 1), y1 = Math.Clamp((int)(to * h), y0 + 1, h);
            for (int y = y0; y < y1; y++, n++) sum += energy[y * w + x];
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>The picture's detail on a small grid: how much the brightness changes around each cell, softened over its neighbours.</summary>
    private static float[] Energy(ImportedPicture picture, out int w, out int h)
    {
        float step = MathF.Max(1, (float)Math.Max(picture.Width, picture.Height) / ProbeSide);
        w = Math.Max(2, (int)(picture.Width / step));
        h = Math.Max(2, (int)(picture.Height / step));
        var grey = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Min(picture.Width - 1, (int)(x * step)), sy = Math.Min(picture.Height - 1, (int)(y * step));
                int i = (sy * picture.Width + sx) * 4;
                grey[y * w + x] = (0.3f * picture.Rgba[i] + 0.59f * picture.Rgba[i + 1] + 0.11f * picture.Rgba[i + 2]) / 255f;
            }
        }
        var energy = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float g = grey[y * w + x];
                float dx = MathF.Abs(grey[y * w + Math.Min(w - 1, x + 1)] - g) + MathF.Abs(g - grey[y * w + Math.Max(0, x - 1)]);
                float dy = MathF.Abs(grey[Math.Min(h - 1, y + 1) * w + x] - g) + MathF.Abs(g - grey[Math.Max(0, y - 1) * w + x]);
                energy[y * w + x] = dx + dy;
            }
        }
        var soft = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                int n = 0;
                for (int dy = -2; dy <= 2; dy++)
                {
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        sum += energy[ny * w + nx];
                        n++;
                    }
                }
                soft[y * w + x] = sum / n;
            }
        }
        return soft;
    }
}
