/*
 * Covers the text and picture side of the UI: splitting text into lines, placing a label's lines
 * in its rect, and loading pictures from a content folder. Widths come from an ITextMetrics, which
 * the label test swaps in the host's services to show that lines follow it.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class TextAndPictureTests
{
    /// <summary>
    /// A word wider than the limit stays whole, and empty text still yields one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 150f, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "three" })]
    [InlineData("unbreakable", 10f, new[] { "unbreakable" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrapping_breaks_at_spaces_and_line_breaks(string text, float width, string[] expected)
    {
        // At 40 px: most letters 20 px, "w" 32 px, spaces 12 px, so "one two" is 144 px wide.
        var lines = new List<Range>();
        // Split fills the list with ranges into the text; the space or line break at a split
        // belongs to neither line.
        TextWrapping.Split(text, new ApproximateTextMetrics(), "default", 40, width, lines);
        Assert.Equal(expected, lines.Select(r => text[r]));
    }

    [Fact]
    public void Label_lines_are_aligned_in_its_rect_and_follow_the_registered_metrics()
    {
        using var scene = new UITestScene();
        var rect = scene.Rect("label", new(500, 500), new(400, 200));
        var label = rect.Node.AddComponent<TextLabel>();
        label.FontSize = 40;
        label.Text = "ab";
        label.Alignment = Alignment.LowerRight;
        var line = Assert.Single(label.Lines);
        // Measured from the rect's centre: the right edge at 200 less two 20 px letters, and the
        // bottom at -100 plus a line height of 48.
        Assert.Equal(new Vector2(200 - 40, -100 + 48), line.TopLeft);

        // The label itself is not touched, so reading its lines again must measure anew: two
        // letters of 10 px now start at 180.
        scene.Host.Services.Set<ITextMetrics>(new FixedMetrics());
        Assert.Equal(200 - 20, Assert.Single(label.Lines).TopLeft.X);
    }

    private sealed class FixedMetrics : ITextMetrics
    {
        public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text) => text.Length * 10;
        public float LineHeight(string fontName, float fontSize) => fontSize;
    }

    [Fact]
    public void Pictures_load_through_the_host_assets_with_their_pixel_size()
    {
        using var scene = new UITestScene();
        var folder = Directory.CreateTempSubdirectory("ui-pictures-").FullName;
        try
        {
            // Only the start of a PNG, with no pixel data, so loading must get the size from the
            // header alone.
            byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 3, 12, 0, 0, 1, 0, 8, 6, 0, 0, 0];
            File.WriteAllBytes(Path.Combine(folder, "icon.png"), header);
            File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");
            scene.Host.Assets.ContentRoot = folder;

            var picture = scene.Host.Assets.Load<Picture>("icon.png");
            Assert.Equal((780, 256), (picture.Width, picture.Height));
            Assert.Equal(Path.Combine(folder, "icon.png"), picture.Path);
            // The file exists but is no picture: TryLoad reports that as false instead of
            // throwing.
            Assert.False(scene.Host.Assets.TryLoad<Picture>("broken.png", out _));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
