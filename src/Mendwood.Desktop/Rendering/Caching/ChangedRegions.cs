namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>
/// Tells which rectangles of the window a frame changed, given one hash and one pixel rectangle per
/// draw item drawn over a kept picture, against those of the frame shown before over the same kept
/// picture: an item that changed counts where it was and where it is now. Nearby rectangles are
/// merged, and a frame that changed too much of the window is drawn whole.
/// </summary>
internal sealed class ChangedRegions
{
    /// <summary>Most rectangles a frame is drawn in; more are merged into these.</summary>
    public const int MaxRects = 4;

    /// <summary>Share of the window beyond which drawing it whole costs no more.</summary>
    private const float WholeShare = 0.6f;

    private ulong[] hashes = [];
    private PixelRect[] bounds = [];
    private int count, first = -1;
    private long picture = -1;
    private PixelRect window;

    /// <summary>Forgets the frame shown: the next one is drawn whole.</summary>
    public void Forget() => first = -1;

    /// <summary>
    /// Notes the frame just shown: drawn over kept picture number <paramref name="keptPicture"/> from
    /// item <paramref name="firstLive"/> on, in a window of <paramref name="windowRect"/>.
    /// </summary>
    public void Remember(long keptPicture, int firstLive, ReadOnlySpan<ulong> liveHashes, ReadOnlySpan<PixelRect> liveBounds, PixelRect windowRect)
    {
        if (hashes.Length < liveHashes.Length)
        {
            hashes = new ulong[Math.Max(liveHashes.Length, hashes.Length * 2)];
            bounds = new PixelRect[hashes.Length];
        }
        liveHashes.CopyTo(hashes);
        liveBounds.CopyTo(bounds);
        count = liveHashes.Length;
        first = firstLive;
        picture = keptPicture;
        window = windowRect;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the rectangles this frame changed against the frame shown;
    /// false when it must be drawn whole (another kept picture or window, or too much changed).
    /// Empty and true: nothing shown changed.
    /// </summary>
    public bool Find(long keptPicture, int firstLive, ReadOnlySpan<ulong> liveHashes, ReadOnlySpan<PixelRect> liveBounds, PixelRect windowRect, List<PixelRect> into)
    {
        into.Clear();
        if (first < 0 || firstLive != first || keptPicture != picture || windowRect != window) return false;
        int common = Math.Min(count, liveHashes.Length);
        for (int i = 0; i < common; i++)
        {
            if (liveHashes[i] == hashes[i] && liveBounds[i] == bounds[i]) continue;
            Add(into, bounds[i]);
            Add(into, liveBounds[i]);
        }
        for (int i = common; i < count; i++) Add(into, bounds[i]);
        for (int i = common; i < liveHashes.Length; i++) Add(into, liveBounds[i]);
        long area = 0;
        foreach (PixelRect r in into) area += (long)r.Width * r.Height;
        return area <= WholeShare * window.Width * window.Height;
    }

    /// <summary>Adds <paramref name="rect"/>, merged with any it overlaps or touches; past <see cref="MaxRects"/>, the pair that grows least is merged.</summary>
    internal static void Add(List<PixelRect> rects, PixelRect rect)
    {
        if (rect.IsEmpty) return;
        for (int i = 0; i < rects.Count; i++)
        {
            if (!Touch(rects[i], rect)) continue;
            // The merged rectangle may now reach others: take it out and add it again.
            PixelRect merged = rects[i].Union(rect);
            rects.RemoveAt(i);
            Add(rects, merged);
            return;
        }
        rects.Add(rect);
        if (rects.Count <= MaxRects) return;
        (int a, int b, long growth) best = (0, 1, long.MaxValue);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                long growth = Area(rects[i].Union(rects[j])) - Area(rects[i]) - Area(rects[j]);
                if (growth < best.growth) best = (i, j, growth);
            }
        PixelRect joined = rects[best.a].Union(rects[best.b]);
        rects.RemoveAt(best.b);
        rects.RemoveAt(best.a);
        Add(rects, joined);
    }

    private static bool Touch(PixelRect a, PixelRect b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static long Area(PixelRect r) => (long)r.Width * r.Height;
}
