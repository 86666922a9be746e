using System.Numerics;
using System.Text;
using Mendwood.Engine.UI;
using Raylib_cs;

namespace Mendwood.Desktop.Text;

/// <summary>
/// TTF fonts rasterised at a few pixel sizes. Text is drawn from the smallest atlas at least as large
/// as the size on screen, so it is only ever scaled down a little and stays crisp at any window size.
/// Also measures text (raylib's metrics scale linearly with size, so one atlas serves measuring).
/// An atlas no text has been drawn from for <see cref="IdleFramesBeforeRelease"/> drawn frames is let
/// go (the splash's large title is not kept for the whole game); the measuring one stays.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 28, 40, 56, 80, 112, 160];
    private const int MeasureSize = 56;
    private const int MaxCachedTexts = 4096;

    /// <summary>Drawn frames after which an atlas nothing is drawn from is let go.</summary>
    public const int IdleFramesBeforeRelease = 180;

    private readonly FontFiles files;
    private readonly Dictionary<(string File, int Size), Font> atlases = [];
    private readonly Dictionary<(string File, int Size), long> lastDrawn = [];
    private readonly List<(string File, int Size)> idle = [];
    private long frame, lastIdleCheck;
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    // Finding a font's file looks at the disk: once per name is enough (the fonts do not change while the game runs).
    private readonly Dictionary<string, string> resolved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> checkedFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly int[] codepoints = BuildCodepoints();
    private byte[] scratch = new byte[256];

    private readonly Action<string> logError;

    /// <param name="logError">Where a font that cannot be drawn with is reported, once, with what is drawn instead.</param>
    public FontLibrary(FontFiles files, Action<string>? logError = null)
    {
        this.files = files;
        this.logError = logError ?? (_ => { });
    }

    /// <summary>
    /// Distance between the baselines of two lines as a share of the font size. The fonts' glyph
    /// boxes (ascent to descent) are the size itself; the rest is leading, shared above and below.
    /// </summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Spacing between letters as a share of the font size.</summary>
    public const float SpacingFactor = 0.02f;

    /// <summary>Size of <paramref name="text"/> at <paramref name="fontSize"/> units (width, height of all lines).</summary>
    public Vector2 Measure(string? fontName, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, fontSize);
        Font font = Atlas(fontName, MeasureSize);
        fixed (byte* p = Utf8(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, fontSize * SpacingFactor);
        }
    }

    /// <summary>Draws one line with the top-left of its glyph box (the ascent's top) at a window-pixel position.</summary>
    public void Draw(string? fontName, string text, Vector2 position, float pixelSize, Raylib_cs.Color tint)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0.5f) return;
        Font font = DrawnAtlas(fontName, pixelSize);
        fixed (byte* p = Utf8(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, pixelSize, pixelSize * SpacingFactor, tint);
        }
    }

    /// <summary>Draws part of a text (one wrapped line) without making a string of it.</summary>
    public void Draw(string? fontName, ReadOnlySpan<char> text, Vector2 position, float pixelSize, Raylib_cs.Color tint)
    {
        if (text.IsEmpty || pixelSize <= 0.5f) return;
        Font font = DrawnAtlas(fontName, pixelSize);
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < needed) scratch = new byte[Math.Max(needed, scratch.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, scratch);
        scratch[length] = 0;
        fixed (byte* p = scratch)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, pixelSize, pixelSize * SpacingFactor, tint);
        }
    }

    /// <summary>The font atlas text of <paramref name="pixelSize"/> window pixels is drawn from.</summary>
    public Font FontFor(string? fontName, float pixelSize) => Atlas(fontName, AtlasFor(pixelSize));

    /// <summary>The atlas size text of <paramref name="pixelSize"/> is drawn from.</summary>
    public static int AtlasFor(float pixelSize)
    {
        foreach (int size in AtlasSizes)
            if (size >= pixelSize) return size;
        return AtlasSizes[^1];
    }

    /// <summary>
    /// Call once a drawn frame, after it is drawn: atlases not drawn from for long are let go.
    /// <paramref name="wholeFrame"/> is false when part of the frame came from a kept picture, whose
    /// texts were not drawn again: such a frame lets nothing go.
    /// </summary>
    public void EndFrame(bool wholeFrame = true)
    {
        frame++;
        if (!wholeFrame || frame - lastIdleCheck < 60) return;
        lastIdleCheck = frame;
        idle.Clear();
        foreach (var (key, drawn) in lastDrawn)
            if (frame - drawn > IdleFramesBeforeRelease && key.Size != MeasureSize) idle.Add(key);
        foreach (var key in idle)
        {
            lastDrawn.Remove(key);
            if (atlases.Remove(key, out Font font)) Raylib.UnloadFont(font); // the default font is never unloaded
        }
    }

    /// <summary>How many atlases are held now.</summary>
    public int AtlasCount => atlases.Count;

    public void Dispose()
    {
        foreach (Font font in atlases.Values) Raylib.UnloadFont(font);
        atlases.Clear();
        lastDrawn.Clear();
    }

    private Font DrawnAtlas(string? fontName, float pixelSize)
    {
        int size = AtlasFor(pixelSize);
        lastDrawn[(ResolveFile(fontName), size)] = frame;
        return Atlas(fontName, size);
    }

    private Font Atlas(string? fontName, int size)
    {
        string file = ResolveFile(fontName);
        if (atlases.TryGetValue((file, size), out Font font)) return font;
        if (file.Length == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            // Without a window the atlas stays on the CPU (texture 0); filtering needs the GPU copy.
            if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // Drawing reads the atlas and measuring the metrics: each glyph's own picture is a second copy.
            // raylib answers its own font for one it cannot load: that one's glyphs are not ours to free.
            if (font.Glyphs == Raylib.GetFontDefault().Glyphs) { atlases[(file, size)] = font; return font; }
            for (int i = 0; i < font.GlyphCount; i++)
            {
                Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }
        atlases[(file, size)] = font;
        return font;
    }

    private string ResolveFile(string? fontName)
    {
        string key = fontName ?? "";
        if (!resolved.TryGetValue(key, out string? file)) resolved[key] = file = FirstWhole(fontName);
        return file;
    }

    // The rasteriser trusts a font's offsets (one cut short can crash the process): each candidate is
    // read whole first, and one that fails is said once and passed over. "" is raylib's own font.
    private string FirstWhole(string? fontName)
    {
        List<string> skipped = [];
        string chosen = "";
        foreach (string file in files.Candidates(fontName))
        {
            if (!checkedFiles.TryGetValue(file, out string? problem)) checkedFiles[file] = problem = FontCheck.Problem(file);
            if (problem is null) { chosen = file; break; }
            skipped.Add($"{file} ({problem})");
        }
        string instead = chosen.Length > 0 ? Path.GetFileName(chosen) : "raylib's built-in font";
        foreach (string line in skipped)
            if (reported.Add(line)) logError($"Cannot draw with the font {line}; text is drawn with {instead}");
        if (skipped.Count == 0 && files.FontsFolder is { } folder && !chosen.StartsWith(folder, StringComparison.Ordinal) && reported.Add(folder))
            logError($"No font in {folder}; text is drawn with {instead}");
        return chosen;
    }

    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out byte[]? bytes)) return bytes;
        if (utf8.Count >= MaxCachedTexts) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    /// <summary>ASCII, Latin-1 (all of Spanish, with ¿ and ¡) and the usual typographic marks.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }
}
