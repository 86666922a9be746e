using Mendwood.Desktop.Rendering.Effects;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>
/// Keeps the part of a frame that stays the same while something moves over it — the 3D scene and
/// the UI drawn before the first item that changed — in an offscreen picture, so a frame in which
/// only a dragged piece moves copies that picture and draws the piece, instead of drawing the whole
/// board again. The UI is described by one hash per draw item, in drawing order; the layers under
/// the UI by one hash. The picture is made again when anything in it changes.
/// </summary>
public sealed class StillLayerCache : IDisposable
{
    private RenderTexture2D target;
    private ulong[] previous = [];
    private int previousCount;
    private int previousSame = -1;
    private ulong previousBelow;
    private int previousWidth, previousHeight;
    private bool built;
    private int builtCount, builtWidth, builtHeight;
    private ulong builtKey, builtBelow;

    /// <summary>True when the next <see cref="Present()"/> needs <see cref="Build"/> first.</summary>
    public bool NeedsBuild { get; private set; }

    /// <summary>Frames served from the kept picture since the start (for measurements).</summary>
    public long Hits { get; private set; }

    /// <summary>Which kept picture frames are served from: it changes whenever the picture is made again or forgotten.</summary>
    public long Picture { get; private set; }

    /// <summary>
    /// Decides how this frame is drawn: the number of leading UI items the kept picture stands for
    /// (the caller draws the rest over it), or -1 to draw the whole frame as usual.
    /// </summary>
    public int Plan(int width, int height, ulong below, ReadOnlySpan<ulong> items)
    {
        int same = -1;
        if (previousCount >= 0 && below == previousBelow && width == previousWidth && height == previousHeight)
        {
            same = 0;
            while (same < items.Length && same < previousCount && items[same] == previous[same]) same++;
        }
        Remember(width, height, below, items);
        // Items that settled after the picture was made (a tray closing up behind a lifted piece)
        // join it once they have stayed the same for two frames, so they are not drawn every frame.
        int settled = Math.Min(same, previousSame);
        previousSame = same;

        if (built && width == builtWidth && height == builtHeight && below == builtBelow
            && builtCount <= items.Length && PrefixKey(items, builtCount) == builtKey
            && !(settled > builtCount && settled < items.Length))
        {
            NeedsBuild = false;
            Hits++;
            return builtCount;
        }
        built = false;
        Picture++;
        // Everything changed, or nothing did (a redraw of the same picture): nothing worth keeping.
        if (same <= 0 || same >= items.Length) return -1;
        builtCount = same;
        builtKey = PrefixKey(items, same);
        builtBelow = below;
        (builtWidth, builtHeight) = (width, height);
        built = true; // made by the Build the caller owes before Present
        NeedsBuild = true;
        return same;
    }

    /// <summary>Draws the kept part into the offscreen picture with <paramref name="draw"/> (pixel size given).</summary>
    public void Build(int width, int height, Action<int, int> draw)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        draw(width, height);
        Raylib.EndTextureMode();
        built = target.Id != 0;
        NeedsBuild = false;
    }

    /// <summary>Copies the kept picture into the framebuffer drawn now, pixel for pixel.</summary>
    public void Present() => Present(new PixelRect(0, 0, target.Texture.Width, target.Texture.Height));

    /// <summary>Copies the kept picture's pixels within <paramref name="area"/> (from the bottom-left) into the same place of the framebuffer drawn now.</summary>
    internal void Present(PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        uint drawing = GlFramebuffers.CurrentDraw();
        Rlgl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, drawing);
        GlFramebuffers.BlitColor(area.X, area.Y, area.Width, area.Height, area.X, area.Y);
        Rlgl.EnableFramebuffer(drawing);
    }

    /// <summary>Forgets the kept picture (the window's content changed under it).</summary>
    public void Invalidate()
    {
        built = false;
        Picture++;
        previousCount = -1;
        previousSame = -1;
    }

    private void Remember(int width, int height, ulong below, ReadOnlySpan<ulong> items)
    {
        if (previous.Length < items.Length) previous = new ulong[Math.Max(items.Length, previous.Length * 2)];
        items.CopyTo(previous);
        previousCount = items.Length;
        previousBelow = below;
        previousWidth = width;
        previousHeight = height;
    }

    private static ulong PrefixKey(ReadOnlySpan<ulong> items, int count)
    {
        var key = new FrameSignature();
        key.Reset();
        for (int i = 0; i < count; i++) key.Add((long)items[i]);
        return key.Value;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
