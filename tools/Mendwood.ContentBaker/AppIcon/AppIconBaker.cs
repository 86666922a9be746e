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
/// its home view on a rounded tile of its own sky, in the sizes window systems and desktop menus use.
/// </summary>
public static class AppIconBaker
{
    public const string Folder = "icons";

    /// <summary>The sizes written; the desktop's icon theme folders are named after them.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Master = 1024;

    public static string FileName(int size) => $"mendwood-{size}.png";

    public static RgbaImage RenderMaster()
    {
        DioramaDesign design = DioramaCatalog.All[0];
        var scene = SceneFlattener.Flatten(design.Build());
        HomeView view = HomeView.Default;
        float o = view.OrthoSize;
        RgbaImage diorama = Rasterizer.Render(scene.All, view, Lighting.Default, -o, o, -o, o, Master, Master);

        var tile = new ShapeCanvas(Master, Master);
        const float inset = Master * 0.04f, radius = Master * 0.2f;
        Sdf square = Shapes2D.RoundedRect(inset, inset, Master - inset, Master - inset, radius);
        Backdrop sky = design.Backdrop;
        tile.Fill(square, p => Vector3.Lerp(sky.Top, sky.Bottom, p.Y / Master));

        // The diorama fills most of the tile, a little low so its top has air; its shadow grounds it.
        const int side = (int)(Master * 0.9f);
        RgbaImage fitted = diorama.Resize(side, side);
        RgbaImage shadow = ImageOps.SoftShadow(fitted, radius: 10, drop: 18, opacity: 0.35f);
        int at = (Master - side) / 2;
        tile.Image.DrawOver(shadow, at, at + Master / 40);
        tile.Image.DrawOver(fitted, at, at + Master / 40);
        return tile.Image;
    }

    public static void Bake(string contentDir)
    {
        RgbaImage master = RenderMaster();
        string folder = Path.Combine(contentDir, Folder);
        Directory.CreateDirectory(folder);
        foreach (int size in Sizes) PngWriter.Save(AreaResize(master, size), Path.Combine(folder, FileName(size)));
        Console.WriteLine($"icons: {Sizes.Count} sizes in {Folder}/");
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
