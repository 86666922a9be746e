using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Render;
using Mendwood.ContentBaker.Dioramas;
using Mendwood.ContentBaker.Scene;
using Mendwood.ContentBaker.UiArt;

namespace Mendwood.ContentBaker;

/// <summary>
/// The program's icon (content/icons/mendwood-N.png): the first diorama of the catalog rendered from
/// its home view on a rounded tile of its own sky, in the sizes window systems and desktop menus use;
/// beside them the same icon as a scalable drawing and as the icon file of a macOS application.
/// </summary>
public static class AppIconBaker
{
    public const string Folder = "icons";

    /// <summary>The sizes written; the desktop's icon theme folders are named after them.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The side of the picture the sizes are shrunk from, and of the drawing's own canvas.</summary>
    public const int Master = 1024;

    public const float TileInset = Master * 0.04f, TileRadius = Master * 0.2f;

    /// <summary>The diorama's soft shadow: three box blurs of radius 10 (about a gaussian of this deviation), this far down.</summary>
    public const int ShadowBoxRadius = 10, ShadowDrop = 18;
    public const float ShadowOpacity = 0.35f;
    public static readonly float ShadowBlur = MathF.Sqrt(3 * ((2 * ShadowBoxRadius + 1) * (2 * ShadowBoxRadius + 1) - 1) / 12f);

    /// <summary>The diorama fills most of the tile, a little low so its top has air.</summary>
    private const int Side = (int)(Master * 0.9f), At = (Master - Side) / 2, Lower = Master / 40;

    public static string FileName(int size) => $"mendwood-{size}.png";

    public static DioramaDesign Design => DioramaCatalog.All[0];

    public static IReadOnlyList<WorldTriangle> Scene() => SceneFlattener.Flatten(Design.Build()).All;

    /// <summary>Where a point of the home view's plane lands on the tile, in pixels from its top-left corner.</summary>
    public static Vector2 TilePoint(Vector3 viewPoint)
    {
        float o = HomeView.Default.OrthoSize;
        float x = (viewPoint.X + o) / (2 * o) * Side, y = (o - viewPoint.Y) / (2 * o) * Side;
        return new Vector2(At + x, At + Lower + y);
    }

    public static RgbaImage RenderMaster()
    {
        HomeView view = HomeView.Default;
        float o = view.OrthoSize;
        RgbaImage diorama = Rasterizer.Render(Scene(), view, Lighting.Default, -o, o, -o, o, Master, Master);

        var tile = new ShapeCanvas(Master, Master);
        Sdf square = Shapes2D.RoundedRect(TileInset, TileInset, Master - TileInset, Master - TileInset, TileRadius);
        Backdrop sky = Design.Backdrop;
        tile.Fill(square, p => Vector3.Lerp(sky.Top, sky.Bottom, p.Y / Master));

        // Its shadow grounds it.
        RgbaImage fitted = diorama.Resize(Side, Side);
        RgbaImage shadow = ImageOps.SoftShadow(fitted, radius: ShadowBoxRadius, drop: ShadowDrop, opacity: ShadowOpacity);
        tile.Image.DrawOver(shadow, At, At + Lower);
        tile.Image.DrawOver(fitted, At, At + Lower);
        return tile.Image;
    }

    public static void Bake(string contentDir)
    {
        RgbaImage master = RenderMaster();
        string folder = Path.Combine(contentDir, Folder);
        Directory.CreateDirectory(folder);
        foreach (int size in Sizes) PngWriter.Save(AreaResize(master, size), Path.Combine(folder, FileName(size)));
        File.WriteAllText(Path.Combine(folder, VectorIcon.FileName), VectorIcon.Draw());
        File.WriteAllBytes(Path.Combine(folder, AppleIcon.FileName), AppleIcon.Encode(master));
        Console.WriteLine($"icons: {Sizes.Count} sizes, {VectorIcon.FileName} and {AppleIcon.FileName} in {Folder}/");
    }

    /// <summary>Shrinks by averaging the exact source area under each pixel, so small sizes stay clean at any ratio.</summary>
    public static RgbaImage AreaResize(RgbaImage source, int size)
    {
        var result = new RgbaImage(size, size);
        double scale = (double)source.Width / size;
        Span<double> sum = stackalloc double[4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                double x0 = x * scale, x1 = (x + 1) * scale, y0 = y * scale, y1 = (y + 1) * scale;
                sum.Clear();
                for (int sy = (int)y0; sy < Math.Min((int)Math.Ceiling(y1), source.Height); sy++)
                {
                    double wy = Math.Min(y1, sy + 1) - Math.Max(y0, sy);
                    for (int sx = (int)x0; sx < Math.Min((int)Math.Ceiling(x1), source.Width); sx++)
                    {
                        double w = wy * (Math.Min(x1, sx + 1) - Math.Max(x0, sx));
                        int i = source.Index(sx, sy);
                        for (int c = 0; c < 4; c++) sum[c] += source.Data[i + c] * w;
                    }
                }
                int o = result.Index(x, y);
                double area = scale * scale;
                for (int c = 0; c < 4; c++) result.Data[o + c] = (float)(sum[c] / area);
            }
        }
        return result;
    }
}
