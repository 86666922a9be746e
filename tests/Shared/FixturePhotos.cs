using SkiaSharp;

namespace Mendwood.Tests.Shared;

/// <summary>
/// Photos made in the test: four coloured quarters (red top left, green top right, blue bottom
/// left, yellow bottom right as the photo is meant to be seen), so which way up a picture came out
/// reads from its corners. A camera's photo stores its pixels as the sensor saw them and says in its
/// EXIF orientation how to turn them; <see cref="Jpeg"/> can write it that way.
/// </summary>
public static class FixturePhotos
{
    public static readonly SKColor Red = new(220, 40, 40);
    public static readonly SKColor Green = new(40, 190, 60);
    public static readonly SKColor Blue = new(40, 60, 210);
    public static readonly SKColor Yellow = new(235, 215, 40);

    /// <summary>An upright photo of the given size, its quarters drawn; <paramref name="alpha"/> below 255 makes the top half see-through.</summary>
    public static SKBitmap Quarters(int width, int height, byte alpha = 255, SKColorSpace? space = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul, space ?? SKColorSpace.CreateSrgb()));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        int hw = width / 2, hh = height / 2;
        foreach (var (rect, colour) in new[]
        {
            (SKRect.Create(0, 0, hw, hh), Red.WithAlpha(alpha)), (SKRect.Create(hw, 0, width - hw, hh), Green.WithAlpha(alpha)),
            (SKRect.Create(0, hh, hw, height - hh), Blue), (SKRect.Create(hw, hh, width - hw, height - hh), Yellow),
        })
        {
            paint.Color = colour;
            canvas.DrawRect(rect, paint);
        }
        return bitmap;
    }

    /// <summary>
    /// Writes a JPEG as a phone held on its side stores it: the pixels turned a quarter against the
    /// clock with orientation 6 ("turn a quarter clockwise to show") when <paramref name="exifTurned"/>.
    /// </summary>
    public static string Jpeg(string path, SKBitmap upright, bool exifTurned = false)
    {
        var stored = exifTurned ? Turned(upright) : upright;
        var bytes = Encode(stored, SKEncodedImageFormat.Jpeg);
        if (exifTurned) bytes = WithOrientation(bytes, 6);
        return Write(path, bytes);
    }

    public static string Png(string path, SKBitmap picture) => Write(path, Encode(picture, SKEncodedImageFormat.Png));

    public static string Webp(string path, SKBitmap picture) => Write(path, Encode(picture, SKEncodedImageFormat.Webp));

    public static byte[] Encode(SKBitmap picture, SKEncodedImageFormat format)
    {
        using var image = SKImage.FromBitmap(picture);
        using var data = image.Encode(format, 95);
        return data.ToArray();
    }

    /// <summary>The picture a quarter turn against the clock: what the sensor saw of a photo taken in portrait.</summary>
    private static SKBitmap Turned(SKBitmap upright)
    {
        var turned = new SKBitmap(new SKImageInfo(upright.Height, upright.Width, upright.ColorType, upright.AlphaType, upright.ColorSpace));
        using var canvas = new SKCanvas(turned);
        // Upright (x, y) lands at (y, width − x).
        canvas.Translate(0, upright.Width);
        canvas.RotateDegrees(-90);
        using var image = SKImage.FromBitmap(upright);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        return turned;
    }

    /// <summary>A JPEG with an EXIF block holding only the orientation, just after its start marker.</summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] tiff =
        [
            (byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, // little-endian header, first directory at 8
            1, 0, // one entry
            0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, (byte)(orientation >> 8), 0, 0, // orientation, SHORT, 1
            0, 0, 0, 0, // no next directory
        ];
        byte[] payload = [.. "Exif\0\0"u8, .. tiff];
        int length = payload.Length + 2;
        return [jpeg[0], jpeg[1], 0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload, .. jpeg[2..]];
    }

    private static string Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
