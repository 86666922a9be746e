using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>One laid-out line of a label: a slice of its text and where the line's box starts in the label's local rect.</summary>
public readonly record struct TextLine(int Start, int Length, Vector2 TopLeft, float Width);

/// <summary>
/// A UI text: measured through the host's <see cref="ITextMetrics"/>, broken into lines (at line
/// breaks, and at spaces when <see cref="Wrap"/> is on and the rect is too narrow), aligned inside
/// its node's rect. The backend draws <see cref="Lines"/>.
/// </summary>
public sealed class TextLabel : Component
{
    private string text = "";
    private string fontName = DefaultFont;
    private float fontSize = 40f;
    private bool wrap = true;

    [NotCopied] private readonly List<Range> ranges = new();
    [NotCopied] private readonly List<TextLine> lines = new();
    [NotCopied] private int layoutKey;
    [NotCopied] private bool layoutValid;
    [NotCopied] private Vector2 preferred;
    [NotCopied] private ITextMetrics? preferredMetrics;

    /// <summary>The font name of a label that sets none.</summary>
    public const string DefaultFont = "default";

    /// <summary>The text shown; rich-text tags in it style parts of it.</summary>
    public string Text
    {
        get => text;
        set { value ??= ""; if (value == text) return; text = value; Invalidate(); }
    }

    /// <summary>The font's name as the backend knows it.</summary>
    public string FontName
    {
        get => fontName;
        set { value ??= DefaultFont; if (value == fontName) return; fontName = value; Invalidate(); }
    }

    /// <summary>Font size in logical pixels (the em height).</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (value == fontSize) return; fontSize = MathF.Max(0f, value); Invalidate(); }
    }

    /// <summary>The text's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in the rect.</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Break lines at spaces to fit the rect's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (value == wrap) return; wrap = value; Invalidate(); }
    }

    /// <summary>Outline thickness in logical pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The outline's colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Whether the text takes pointer events itself (off: taps reach the control behind it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Unwrapped size: the widest paragraph by the number of lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var metrics = Metrics;
            if (ReferenceEquals(preferredMetrics, metrics)) return preferred;
            ranges.Clear();
            TextWrapping.Split(text, metrics, fontName, fontSize, 0f, ranges);
            float width = 0f;
            foreach (var r in ranges) width = MathF.Max(width, metrics.MeasureWidth(fontName, fontSize, text.AsSpan()[r]));
            preferred = new Vector2(width, ranges.Count * metrics.LineHeight(fontName, fontSize));
            preferredMetrics = metrics;
            layoutValid = false; // shares the range buffer
            return preferred;
        }
    }

    /// <summary>The lines as laid out in the current rect, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var rect = Node.GetComponent<UIRect>()?.RawRect ?? default;
            int key = HashCode.Combine(rect, Alignment, Metrics);
            if (!layoutValid || key != layoutKey) Layout(rect, key);
            return lines;
        }
    }

    private ITextMetrics Metrics => UISystem.Of(Host).TextMetrics;

    private void Invalidate()
    {
        layoutValid = false;
        preferredMetrics = null;
    }

    private void Layout(Rect rect, int key)
    {
        var metrics = Metrics;
        ranges.Clear();
        TextWrapping.Split(text, metrics, fontName, fontSize, wrap ? rect.Width : 0f, ranges);
        float lineHeight = metrics.LineHeight(fontName, fontSize);
        var align = Alignment.Fraction();
        float blockHeight = ranges.Count * lineHeight;
        float top = rect.YMax - (rect.Height - blockHeight) * (1f - align.Y);
        lines.Clear();
        for (int i = 0; i < ranges.Count; i++)
        {
            var (start, length) = ranges[i].GetOffsetAndLength(text.Length);
            float width = metrics.MeasureWidth(fontName, fontSize, text.AsSpan(start, length));
            float x = rect.X + (rect.Width - width) * align.X;
            lines.Add(new TextLine(start, length, new Vector2(x, top - i * lineHeight), width));
        }
        layoutKey = key;
        layoutValid = true;
    }
}
