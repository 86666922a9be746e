using System.Buffers.Binary;
using System.IO.Compression;

namespace Mendwood.Engine.UI;

/// <summary>
/// Decodes a PNG file as far as it takes to know a picture decoder will read it whole: every chunk
/// complete with a matching checksum, a header a decoder accepts, and image data that inflates to
/// exactly the rows the header promises, each with a known filter, and a size the game draws
/// (<see cref="MaxSide"/>). Pixels are not kept.
/// </summary>
public static class PngCheck
{
    /// <summary>
    /// The widest and tallest picture drawn, in pixels: every OpenGL 3.3 desktop driver takes a texture
    /// this large, and decoding one costs at most 64 MiB. A larger file is refused before it is decoded.
    /// </summary>
    public const int MaxSide = 4096;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Why a picture of this size is not drawn, or null when it may be.</summary>
    public static string? SizeProblem(int width, int height) =>
        width <= MaxSide && height <= MaxSide ? null : $"{width} × {height} pixels, larger than the {MaxSide} a side a picture may have";

    /// <summary>Null when the file is a whole PNG picture, else why not.</summary>
    public static string? Problem(string path)
    {
        if (FileBytes.Read(path, out var bytes) is { } unreadable) return unreadable;
        return Problem(bytes);
    }

    /// <summary>What is wrong with the PNG bytes, or null when they decode.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (!PngHeader.TryRead(png, out int width, out int height)) return "not a PNG picture";
        if (SizeProblem(width, height) is { } tooLarge) return tooLarge;
        var data = new MemoryStream();
        Header? header = null;
        int position = 8;
        while (true)
        {
            if (position + 12 > png.Length) return "cut short (no end chunk)";
            int length = BinaryPrimitives.ReadInt32BigEndian(png.Slice(position, 4));
            if (length < 0 || position + 12L + length > png.Length) return "cut short inside a chunk";
            var type = png.Slice(position + 4, 4);
            var body = png.Slice(position + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(position + 8 + length, 4));
            if (Crc(png.Slice(position + 4, 4 + length)) != stored) return $"damaged chunk \"{System.Text.Encoding.ASCII.GetString(type)}\" (checksum)";
            position += 12 + length;

            if (type.SequenceEqual("IHDR"u8))
            {
                header = Header.Read(body);
                if (header is null) return "a header no decoder accepts";
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }
        if (header is null) return "no header chunk";
        if (data.Length == 0) return "no image data";
        return CheckImageData(data, header.Value, width, height);
    }

    private static string? CheckImageData(MemoryStream data, Header header, int width, int height)
    {
        data.Position = 0;
        long expected = 0;
        foreach (var (w, h) in Passes(width, height, header.Interlaced))
            if (w > 0 && h > 0) expected += h * (1 + ((long)w * header.BitsPerPixel + 7) / 8);

        long rowLength = 1 + ((long)width * header.BitsPerPixel + 7) / 8;
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            int read;
            while ((read = inflate.Read(buffer)) > 0)
            {
                // Each row starts with its filter (0 to 4); only plain rows have them at fixed places.
                if (!header.Interlaced)
                    for (long at = (total + rowLength - 1) / rowLength * rowLength; at < total + read && at < expected; at += rowLength)
                        if (buffer[at - total] > 4) return $"row {at / rowLength} has an unknown filter";
                total += read;
                if (total > expected) return "more image data than its size holds";
            }
        }
        catch (InvalidDataException)
        {
            return "its image data does not inflate";
        }
        return total < expected ? $"image data stops at row {total / rowLength} of {height}" : null;
    }

    private static IEnumerable<(int Width, int Height)> Passes(int width, int height, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (width, height);
            yield break;
        }
        // Adam7: start and step of columns and rows of each pass.
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1], y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (int p = 0; p < 7; p++)
            yield return ((width - x0[p] + dx[p] - 1) / dx[p], (height - y0[p] + dy[p] - 1) / dy[p]);
    }

    private readonly record struct Header(int BitsPerPixel, bool Interlaced)
    {
        public static Header? Read(ReadOnlySpan<byte> body)
        {
            if (body.Length != 13) return null;
            int depth = body[8], colour = body[9];
            int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
            bool depthFits = colour switch
            {
                0 => depth is 1 or 2 or 4 or 8 or 16,
                3 => depth is 1 or 2 or 4 or 8,
                _ => depth is 8 or 16,
            };
            if (channels == 0 || !depthFits || body[10] != 0 || body[11] != 0 || body[12] > 1) return null;
            return new Header(channels * depth, body[12] == 1);
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
