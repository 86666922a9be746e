using System.Globalization;
using Mendwood.Baking.Import;
using Mendwood.Content.Texts;
using SkiaSharp;

namespace Mendwood.Baking.Pictures;

/// <summary>A player's picture as the diorama shows it: upright, in sRGB, opaque over the canvas colour, at most <see cref="PictureFileReader.MaxSide"/> a side.</summary>
public sealed record ImportedPicture(string FileName, int Width, int Height, byte[] Rgba, int SourceWidth, int SourceHeight, IReadOnlyList<string> Warnings)
{
    public float Aspect => (float)Width / Height;
}

/// <summary>
/// Reads a player's photo or picture (JPEG, PNG, WebP, and the GIF and BMP the decoder also knows).
/// A photo is outside input: its size is read from its header and judged before its pixels are, and
/// JPEG and WebP are decoded already scaled down, so even the largest photo taken never stands whole
/// in memory. The EXIF orientation turns it upright, its colour profile is converted to sRGB, and
/// transparency is laid over the canvas colour.
/// </summary>
public static class PictureFileReader
{
    public const int MinShortSide = 256;
    public const long MaxPixels = 50_000_000;

    /// <summary>The longest side kept: a board shows at most a part of it at 1024 pixels.</summary>
    public const int MaxSide = 2048;

    /// <summary>The widest a frame is made; a wider panorama keeps its middle.</summary>
    public const float MaxAspect = 4f;

    private static readonly string[] Extensions = [".jpg", ".jpeg", ".jpe", ".png", ".webp", ".gif", ".bmp"];

    /// <summary>Whether a file is taken for a picture rather than a model: by its name, as a drop or a command line gives it.</summary>
    public static bool LooksLikePicture(string path) => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    public static ImportedPicture Read(string path, ImportLimits limits, SKColor canvas)
    {
        string name = ShownText.Of(Path.GetFileName(path));
        byte[] bytes = PictureFileAccess.Read(path, name, limits);
        using var stream = new SKMemoryStream(bytes);
        using var codec = SKCodec.Create(stream);
        if (codec is null)
        {
            if (HasPictureSignature(bytes))
                throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_DAMAGED, "{0}: the picture is damaged and cannot be read", name);
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NOT_GLTF, "{0}: not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)", name);
        }

        bool turned = codec.EncodedOrigin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int storedW = codec.Info.Width, storedH = codec.Info.Height;
        long pixels = (long)storedW * storedH;
        if (pixels > MaxPixels)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_LARGE, "{0}: {1} megapixels is over the {2} a picture may have", name, Megapixels(pixels), Megapixels(MaxPixels));
        if (Math.Min(storedW, storedH) < MinShortSide)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_SMALL, "{0}: {1} × {2} pixels is too small; a picture needs at least {3} on its short side", name, storedW, storedH, MinShortSide);

        var warnings = new List<string>();
        // The upright picture's size, cropped to the widest frame made.
        int uprightW = turned ? storedH : storedW, uprightH = turned ? storedW : storedH;
        var crop = CropToAspect(uprightW, uprightH);
        if (crop.Width != uprightW || crop.Height != uprightH)
            warnings.Add($"{name}: wider than {MaxAspect:0}:1; its middle {crop.Width} × {crop.Height} pixels is the picture");
        float scale = MathF.Min(1f, (float)MaxSide / Math.Max(crop.Width, crop.Height));
        int outW = Math.Max(1, (int)MathF.Round(crop.Width * scale)), outH = Math.Max(1, (int)MathF.Round(crop.Height * scale));

        using var decoded = Decode(codec, scale, name);
        var rgba = Compose(decoded, codec.EncodedOrigin, storedW, storedH, crop, outW, outH, canvas);
        return new ImportedPicture(name, outW, outH, rgba, uprightW, uprightH, warnings);
    }

    /// <summary>The stored picture decoded into sRGB, at the smallest size the decoder offers that is still no smaller than needed.</summary>
    private static SKBitmap Decode(SKCodec codec, float scale, string name)
    {
        // The decoder offers eighths (a JPEG's) or any size (a WebP's): the smallest that is not smaller than needed.
        var size = codec.Info.Size;
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var offered = codec.GetScaledDimensions(eighths / 8f);
            if (offered.Width >= codec.Info.Width * scale - 1 && offered.Height >= codec.Info.Height * scale - 1)
            {
                size = offered;
                break;
            }
        }
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul, SKColorSpace.CreateSrgb());
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            bitmap.Dispose();
            if (result is SKCodecResult.InvalidScale or SKCodecResult.InvalidConversion or SKCodecResult.Unimplemented)
                throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_KIND, "{0}: a kind of picture that cannot be read here ({1})", name, result.ToString());
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_PICTURE_DAMAGED, "{0}: the picture is damaged and cannot be read", name);
        }
        return bitmap;
    }

    /// <summary>Draws the decoded picture upright, cropped and scaled into straight RGBA over the canvas colour.</summary>
    private static byte[] Compose(SKBitmap decoded, SKEncodedOrigin origin, int storedW, int storedH, SKRectI crop, int outW, int outH, SKColor canvas)
    {
        var info = new SKImageInfo(outW, outH, SKColorType.Rgba8888, SKAlphaType.Unpremul, SKColorSpace.CreateSrgb());
        using var target = new SKBitmap(info);
        using (var surface = new SKCanvas(target))
        {
            surface.Clear(canvas);
            // Upright pixels → output: scale the crop onto the output, then undo the stored orientation.
            surface.Scale((float)outW / crop.Width, (float)outH / crop.Height);
            surface.Translate(-crop.Left, -crop.Top);
            surface.Concat(OriginMatrix(origin, storedW, storedH));
            surface.Scale((float)storedW / decoded.Width, (float)storedH / decoded.Height);
            decoded.SetImmutable(); // drawn as it is, not copied first
            using var image = SKImage.FromBitmap(decoded);
            surface.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return target.Bytes;
    }

    /// <summary>Maps stored pixel coordinates to upright ones for an EXIF orientation.</summary>
    internal static SKMatrix OriginMatrix(SKEncodedOrigin origin, int w, int h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };

    private static SKRectI CropToAspect(int w, int h)
    {
        if (w > h * MaxAspect)
        {
            int keep = (int)(h * MaxAspect);
            return SKRectI.Create((w - keep) / 2, 0, keep, h);
        }
        if (h > w * MaxAspect)
        {
            int keep = (int)(w * MaxAspect);
            return SKRectI.Create(0, (h - keep) / 2, w, keep);
        }
        return SKRectI.Create(0, 0, w, h);
    }

    /// <summary>Whether the bytes begin as a JPEG, PNG, WebP or GIF does: such a file that cannot be read is damaged, not of another kind.</summary>
    internal static bool HasPictureSignature(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])
        || bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
        || (bytes.Length >= 12 && bytes.StartsWith("RIFF"u8) && bytes[8..12].SequenceEqual("WEBP"u8))
        || bytes.StartsWith("GIF8"u8);

    private static string Megapixels(long pixels) => (pixels / 1e6).ToString("0.#", CultureInfo.InvariantCulture);
}
