/*
 * Compares the icon formats with one another so that they cannot drift apart unseen. The SVG is
 * rendered by rsvg-convert at three sizes and measured against the PNG of each size with
 * MeanDifference. The macOS icon file is walked entry by entry, and each entry's embedded picture
 * is decoded to learn its true size. Read decodes to four bytes a pixel, the layout MeanDifference
 * steps through.
 */
using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;
using Mendwood.Desktop.Tests.Process;
using StbImageSharp;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The icon files beside the pictures: the scalable drawing desktops show at any size, and the icon
/// file of the macOS application.
/// </summary>
public sealed class IconFilesTests
{
    private static readonly string Icons = Path.Combine(DesktopIntegrationTests.RepositoryRoot(), "content", "icons");

    [ToolFact("rsvg-convert")]
    public void The_scalable_icon_is_a_drawing_that_looks_like_the_pictures()
    {
        string drawing = Path.Combine(Icons, "mendwood.svg");
        XDocument svg = XDocument.Load(drawing);
        // SVG elements live in this namespace. Without it the search for "image" would find
        // nothing in any drawing, and the check below would pass for the wrong reason.
        XNamespace ns = "http://www.w3.org/2000/svg";
        Assert.Empty(svg.Descendants(ns + "image")); // shapes, not a picture wrapped in a drawing
        Assert.NotEmpty(svg.Descendants(ns + "path"));

        string work = Directory.CreateTempSubdirectory("mendwood-svg-").FullName;
        try
        {
            foreach (int size in new[] { 48, 256, 512 })
            {
                string rendered = Path.Combine(work, $"{size}.png");
                GameRun render = GameProcess.Run(ToolFactAttribute.Find("rsvg-convert")!, ["-w", $"{size}", "-h", $"{size}", drawing, "-o", rendered]);
                Assert.True(render.ExitCode == 0, render.Errors);
                // Rendered at the picture's own size, because MeanDifference accepts only equal
                // dimensions. The limit of 0.02 is about 5 of 255 levels per channel on average,
                // which leaves room for differences in edge smoothing.
                double difference = MeanDifference(Read(rendered), Read(Path.Combine(Icons, $"mendwood-{size}.png")));
                Assert.True(difference < 0.02, $"at {size} px the drawing differs from the picture by {difference:0.000} on average");
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [Fact]
    public void The_macOS_icon_holds_every_size_as_a_picture_of_that_size()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(Icons, "mendwood.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        // The big-endian length after the four type letters counts the whole file, these 8 header
        // bytes included, so a cut-off file fails here.
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        // Apple's types: 16 to 512 points at one pixel a point, and at two (the Retina ones).
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512, ["ic10"] = 1024,
        };
        var found = new Dictionary<string, int>();
        // Starts behind the file header. Each entry is a four-letter type, a four-byte length and
        // the picture, and the loop advances by that length.
        for (int at = 8; at < file.Length;)
        {
            string type = Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // The length includes the entry's own 8 header bytes, so 9 is the least that holds any
            // data. The lower bound also keeps the loop moving forward, and the upper one keeps
            // the slice inside the file.
            Assert.InRange(length, 9, file.Length - at);
            ImageResult picture = ImageResult.FromMemory(file[(at + 8)..(at + length)], ColorComponents.RedGreenBlueAlpha);
            Assert.Equal(picture.Width, picture.Height);
            found[type] = picture.Width;
            at += length;
        }
        // Both sides are sorted because the order of entries in the file does not matter. Missing
        // types, extra types and wrong sizes all fail.
        Assert.Equal(expected.OrderBy(e => e.Key), found.OrderBy(e => e.Key));
    }

    private static ImageResult Read(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>The mean difference of two pictures' premultiplied channels, from 0 (the same) to 1.</summary>
    private static double MeanDifference(ImageResult a, ImageResult b)
    {
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        double sum = 0;
        for (int i = 0; i < a.Data.Length; i += 4)
        {
            // Colour is weighted by alpha, since the colour stored in a fully transparent pixel is
            // invisible and may differ freely between two encoders.
            double alphaA = a.Data[i + 3] / 255.0, alphaB = b.Data[i + 3] / 255.0;
            for (int c = 0; c < 3; c++) sum += Math.Abs(a.Data[i + c] / 255.0 * alphaA - b.Data[i + c] / 255.0 * alphaB);
            sum += Math.Abs(alphaA - alphaB);
        }
        // Data.Length counts four channels a pixel and each adds at most 1, so the result stays
        // within 0 to 1. Opaque red against full transparency adds 1 for red and 1 for alpha, and
        // 2 / 4 gives 0.5.
        return sum / a.Data.Length;
    }
}
