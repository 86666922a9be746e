using System.Numerics;
using Mendwood.Desktop.Screen;
using Mendwood.Desktop.Text;
using Mendwood.Engine.UI;
using EngineImage = Mendwood.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>
/// Where the quads of a UI item go on the window: the nine parts of a sliced picture, the offset
/// taps of a soft shadow, the lines (and outline copies) of a text. The UI pass draws them; the
/// benchmarks replay them.
/// </summary>
public static class UIShapes
{
    /// <summary>Offsets of a soft shadow's copies (and of a text outline's, without the first), in units of the spread.</summary>
    public static ReadOnlySpan<Vector2> Taps => TapOffsets;

    private static readonly Vector2[] TapOffsets =
    [
        new(0, 0), new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    /// <summary>Receives one line of text (or one outline copy of it) at its window position.</summary>
    public delegate void TextLine(string? fontName, ReadOnlySpan<char> text, Vector2 at, float pixelSize, Raylib_cs.Color colour);

    /// <summary>A logical rect (origin bottom-left) as window pixels (origin top-left).</summary>
    public static Rectangle ToWindow(Rect logical, VirtualScreen screen)
    {
        var s = screen.Scale;
        return new Rectangle(logical.X * s, screen.WindowHeight - logical.YMax * s, logical.Width * s, logical.Height * s);
    }

    /// <summary>The item's rect in window pixels.</summary>
    public static Rectangle WindowRect(in UIDrawItem item, VirtualScreen screen) => ToWindow(item.Corners.Bounds, screen);

    /// <summary>
    /// The nine source/target pairs of a sliced picture of <paramref name="textureWidth"/> ×
    /// <paramref name="textureHeight"/> texels, borders scaled like the rest of the virtual screen; returns how many are drawn.
    /// </summary>
    public static int NineSlice(float textureWidth, float textureHeight, EngineImage image, Rectangle dest, float scale, Span<(Rectangle Source, Rectangle Target)> parts)
    {
        var b = image.SliceBorders;
        float tw = textureWidth, th = textureHeight;
        // Borders shrink together when the rect is smaller than both borders.
        var fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1f, (b.Left + b.Right) * scale), dest.Height / MathF.Max(1f, (b.Top + b.Bottom) * scale)));
        float l = b.Left * scale * fit, r = b.Right * scale * fit, t = b.Top * scale * fit, bo = b.Bottom * scale * fit;
        ReadOnlySpan<float> sx = [0, b.Left, tw - b.Right, tw];
        ReadOnlySpan<float> sy = [0, b.Top, th - b.Bottom, th];
        ReadOnlySpan<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        ReadOnlySpan<float> dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - bo, dest.Y + dest.Height];
        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var target = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (target.Width <= 0f || target.Height <= 0f || source.Width <= 0f || source.Height <= 0f) continue;
                parts[count++] = (source, target);
            }
        }
        return count;
    }

    /// <summary>
    /// Window pixels per picture pixel of a sliced item's borders: the virtual screen's scale and the
    /// item's own (a control grown to the interface size keeps its picture's proportions, so its
    /// face, corners and lip grow with it).
    /// </summary>
    public static float SliceScale(in UIDrawItem item, VirtualScreen screen) =>
        screen.Scale * MathF.Sqrt(MathF.Abs(item.LocalToWorld.M11 * item.LocalToWorld.M22));

    /// <summary>How far a soft shadow's copies spread, in window pixels.</summary>
    public static float ShadowSpread(in UIDrawItem item, VirtualScreen screen) => (item.Shadow?.Softness ?? 8f) * screen.Scale * 0.5f;

    /// <summary>The colour of each of a soft shadow's copies: together they make the shadow's colour.</summary>
    public static Raylib_cs.Color ShadowTint(in UIDrawItem item) =>
        ColorConvert.ToRaylib(item.Color with { A = Math.Clamp(item.Color.A / Taps.Length * 1.6f, 0f, 1f) });

    /// <summary>Hands each line of a text item to <paramref name="draw"/>: its outline copies first, then the line.</summary>
    public static void TextLines(in UIDrawItem item, VirtualScreen screen, TextLine draw)
    {
        var label = item.Text;
        if (label is null || string.IsNullOrEmpty(label.Text)) return;
        var text = label.Text;
        var scale = screen.Scale * MathF.Sqrt(MathF.Abs(item.LocalToWorld.M11 * item.LocalToWorld.M22));
        var size = label.FontSize * scale;
        var colour = ColorConvert.ToRaylib(item.Color);
        var outline = label.OutlineWidth > 0f ? ColorConvert.ToRaylib(label.OutlineColor, item.Alpha) : default;
        var outlineOffset = label.OutlineWidth * scale;
        var lines = label.Lines;
        // A line's box is LineSpacing times the size tall; the font draws its glyph box (ascent to
        // descent, the size itself) from the point it is given: half the leading goes above, so the
        // glyphs sit in the middle of their line, and a label in the middle of its rect.
        var leading = new Vector2(0f, (FontLibrary.LineSpacing - 1f) * 0.5f * size);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length <= 0) continue;
            var world = Vector2.Transform(line.TopLeft, item.LocalToWorld);
            var at = screen.ToWindow(world) + leading;
            var piece = text.AsSpan(line.Start, line.Length);
            if (label.OutlineWidth > 0f)
            {
                foreach (var tap in Taps)
                    if (tap != Vector2.Zero) draw(label.FontName, piece, at + tap * outlineOffset, size, outline);
            }
            draw(label.FontName, piece, at, size, colour);
        }
    }
}
