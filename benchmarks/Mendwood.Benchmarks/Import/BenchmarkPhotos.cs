using SkiaSharp;

namespace Mendwood.Benchmarks.Import;

/// <summary>
/// Photos for the import benchmark, made here rather than shipped: a sunset over hills with fine
/// grain, so the JPEG holds as much detail as a camera's does. The 12-megapixel one is stored on its
/// side with the EXIF orientation that stands it up, as a phone held upright stores it.
/// </summary>
public static class BenchmarkPhotos
{
    public static readonly (string Name, int Width, int Height, bool Turned)[] All =
    [
        ("photo-2mp", 1732, 1155, false),
        ("photo-12mp", 4000, 3000, true),
        ("photo-48mp", 8000, 6000, false),
    ];

    public static string Folder => Path.Combine(Path.GetTempPath(), "mendwood-bench-photos");

    /// <summary>Where the photo of that name is kept.</summary>
    public static string PathOf(string name) => Path.Combine(Folder, name + ".jpg");

    /// <summary>Makes every photo that is not there yet (the 48-megapixel one takes a few hundred megabytes while it is drawn).</summary>
    public static void Ensure()
    {
        Directory.CreateDirectory(Folder);
        foreach (var (name, width, height, turned) in All)
        {
            string path = PathOf(name);
            if (File.Exists(path)) continue;
            using var bitmap = Draw(turned ? height : width, turned ? width : height, turned);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
            var bytes = data.ToArray();
            if (turned) bytes = WithOrientation(bytes, 6);
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
        }
    }

    private static SKBitmap Draw(int width, int height, bool turned)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        if (turned)
        {
            // Drawn upright, stored a quarter turn against the clock.
            canvas.Translate(0, height);
            canvas.RotateDegrees(-90);
            (width, height) = (height, width);
        }
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height * 0.7f),
                [new SKColor(60, 80, 160), new SKColor(240, 150, 90), new SKColor(250, 210, 140)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, width, height, sky);
        using var sun = new SKPaint { Color = new SKColor(255, 230, 170), IsAntialias = true };
        canvas.DrawCircle(width * 0.62f, height * 0.5f, height * 0.09f, sun);
        var rng = new Random(7);
        for (int hill = 0; hill < 4; hill++)
        {
            var outline = new System.Text.StringBuilder(FormattableString.Invariant($"M0,{height}"));
            for (int x = 0; x <= 24; x++)
                outline.Append(FormattableString.Invariant($" L{width * x / 24f},{height * (0.55f + 0.1f * hill + 0.05f * (float)Math.Sin(x * 0.7 + hill * 2) + 0.02f * (float)rng.NextDouble())}"));
            outline.Append(FormattableString.Invariant($" L{width},{height} Z"));
            using var path = SKPath.ParseSvgPathData(outline.ToString());
            using var ground = new SKPaint { Color = new SKColor((byte)(40 + hill * 20), (byte)(70 + hill * 25), (byte)(50 + hill * 10)), IsAntialias = true };
            canvas.DrawPath(path, ground);
        }
        // Grain, as a sensor's noise: what makes a photo's JPEG as large as a camera's.
        using var grain = new SKPaint { Shader = SKShader.CreatePerlinNoiseFractalNoise(0.9f, 0.9f, 2, 3), BlendMode = SKBlendMode.Overlay, Color = SKColors.White.WithAlpha(90) };
        canvas.DrawRect(0, 0, width, height, grain);
        return bitmap;
    }

    private static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] tiff =
        [
            (byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, 1, 0,
            0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, (byte)(orientation >> 8), 0, 0,
            0, 0, 0, 0,
        ];
        byte[] payload = [.. "Exif\0\0"u8, .. tiff];
        int length = payload.Length + 2;
        return [jpeg[0], jpeg[1], 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload, .. jpeg[2..]];
    }
}
