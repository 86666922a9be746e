/*
 * Checks that a UI picture turns about its own centre and in the right direction. The test writes
 * a picture with two coloured halves, shows it turned over a green ground in a 200 × 200
 * ShotWindow, and names the colours found left, right, above and below the centre. At 90 degrees
 * counter-clockwise the red left half ends up at the bottom and the blue one at the top.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Raylib_cs;
using Color = Mendwood.Engine.Color;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class TurnedPictureTests
{
    /// <summary>A picture red on its left half and blue on its right, turned counter-clockwise by the angle.</summary>
    [WindowTheory]
    [InlineData(0f, "red", "blue", "", "")]
    [InlineData(180f, "blue", "red", "", "")]
    [InlineData(90f, "", "", "blue", "red")]
    public void A_turned_picture_draws_turned_about_its_centre(float degrees, string left, string right, string top, string bottom)
    {
        string pictures = Directory.CreateTempSubdirectory("mendwood-turned-").FullName;
        string picturePath = Path.Combine(pictures, "halves.png");
        try
        {
            var halves = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 255, 255));
            Raylib.ImageDrawRectangle(ref halves, 0, 0, 32, 64, new Raylib_cs.Color(255, 0, 0, 255));
            Raylib.ExportImage(halves, picturePath);
            Raylib.UnloadImage(halves);

            using var window = new ShotWindow(new WindowSize(200, 200), _ =>
            {
                var canvas = new Node("canvas").AddComponent<Canvas>();
                var back = new Node("back", canvas.Node).AddComponent<UIRect>();
                // Fills the canvas with green. It is added before the picture and so lies under
                // it.
                back.SetAnchorsCovering(Vector2.Zero, Vector2.One);
                back.Node.AddComponent<Mendwood.Engine.UI.Image>().Color = new Color(0, 1, 0);
                var rect = new Node("picture", canvas.Node).AddComponent<UIRect>();
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
                rect.SizeDelta = new Vector2(960f, 960f);
                rect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
                rect.Node.AddComponent<Mendwood.Engine.UI.Image>().Picture = new Picture(picturePath, 64, 64);
            });
            var pixels = window.Shot();
            // The picture is half the window's height across, in its middle; the corners stay green.
            int width = pixels.GetLength(0), height = pixels.GetLength(1);
            // The picture is 100 pixels across, 50 to either side of the centre. An eighth of the
            // height is 25 pixels, the middle of a half and far from both the seam and the edge.
            int cx = width / 2, cy = height / 2, quarter = height / 8;
            Assert.Equal("green", Name(pixels[3, 3]));
            // An empty name skips a side. At 90 degrees the seam runs level through the centre, so
            // the left and right samples would fall on it, and at 0 and 180 the same goes for top
            // and bottom.
            if (left != "") Assert.Equal(left, Name(pixels[cx - quarter, cy]));
            if (right != "") Assert.Equal(right, Name(pixels[cx + quarter, cy]));
            if (top != "") Assert.Equal(top, Name(pixels[cx, cy - quarter]));
            if (bottom != "") Assert.Equal(bottom, Name(pixels[cx, cy + quarter]));
        }
        finally
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    /// <summary>
    /// A colour that is none of the three comes back as its numbers, so a failed assertion shows
    /// what was drawn.
    /// </summary>
    private static string Name((int R, int G, int B) c) =>
        c.R > 200 && c.G < 60 && c.B < 60 ? "red" : c.B > 200 && c.R < 60 && c.G < 60 ? "blue" : c.G > 200 && c.R < 60 && c.B < 60 ? "green" : $"({c.R},{c.G},{c.B})";
}
