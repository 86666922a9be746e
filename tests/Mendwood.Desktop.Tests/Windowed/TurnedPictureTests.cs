using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Raylib_cs;
using Color = Mendwood.Engine.Color;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
[WindowTurn]
public sealed class TurnedPictureTests
{
    /// <summary>A picture red on its left half and blue on its right, turned counter-clockwise by the angle.</summary>
    [WindowTheory]
    [InlineData(0f, "red", "blue", "", "")]
    [InlineData(180f, "blue", "red", "", "")]
    [InlineData(90f, "", "", "blue", "red")]
    public void A_turned_picture_draws_turned_about_its_centre(float degrees, string left, string right, string top, string bottom)
    {
        string data = Path.Combine(Path.GetTempPath(), $"mendwood-turned-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "shot.png");
        string picturePath = Path.Combine(data, "halves.png");
        try
        {
            Directory.CreateDirectory(data);
            var halves = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 255, 255));
            Raylib.ImageDrawRectangle(ref halves, 0, 0, 32, 64, new Raylib_cs.Color(255, 0, 0, 255));
            Raylib.ExportImage(halves, picturePath);
            Raylib.UnloadImage(halves);

            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = data,
                Silent = true,
                Window = new WindowOptions { Hidden = true, Requested = new WindowSize(200, 200) },
            });
            StandardPasses.Install(host);
            host.Scenes.SetBuildList([new SceneDefinition(0, "turned", _ =>
            {
                var canvas = new Node("canvas").AddComponent<Canvas>();
                var back = new Node("back", canvas.Node).AddComponent<UIRect>();
                back.SetAnchorsCovering(Vector2.Zero, Vector2.One);
                back.Node.AddComponent<Mendwood.Engine.UI.Image>().Color = new Color(0, 1, 0);
                var rect = new Node("picture", canvas.Node).AddComponent<UIRect>();
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
                rect.SizeDelta = new Vector2(960f, 960f);
                rect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
                rect.Node.AddComponent<Mendwood.Engine.UI.Image>().Picture = new Picture(picturePath, 64, 64);
            })]);
            host.Scenes.Load(0);
            for (int i = 0; i < 3; i++) host.RunFrame();
            Assert.True(host.CaptureScreen(shot));
            var image = Raylib.LoadImage(shot);
            try
            {
                // The picture is half the window's height across, in its middle; the corners stay green.
                int cx = image.Width / 2, cy = image.Height / 2, quarter = image.Height / 8;
                Assert.Equal("green", Name(Raylib.GetImageColor(image, 3, 3)));
                if (left != "") Assert.Equal(left, Name(Raylib.GetImageColor(image, cx - quarter, cy)));
                if (right != "") Assert.Equal(right, Name(Raylib.GetImageColor(image, cx + quarter, cy)));
                if (top != "") Assert.Equal(top, Name(Raylib.GetImageColor(image, cx, cy - quarter)));
                if (bottom != "") Assert.Equal(bottom, Name(Raylib.GetImageColor(image, cx, cy + quarter)));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string Name(Raylib_cs.Color c) =>
        c.R > 200 && c.G < 60 && c.B < 60 ? "red" : c.B > 200 && c.R < 60 && c.G < 60 ? "blue" : c.G > 200 && c.R < 60 && c.B < 60 ? "green" : $"({c.R},{c.G},{c.B})";
}
