/*
 * Encodes pictures as PNG in memory and optionally saves them. An image is first turned into
 * straight RGBA bytes, then each row is filtered, all rows are compressed as one zlib stream, and
 * the result is wrapped in length-prefixed, checksummed chunks. The header, single data chunk and
 * end chunk must be written in that order after the signature.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mendwood.Baking.Imaging;

/// <summary>Writes 8-bit RGBA PNG files; each row takes the filter that compresses best.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The shipped content is packed as small as it goes; a player's import packs faster.</summary>
    public static void Save(RgbaImage image, string path, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        // The full path is taken first so that a bare file name still yields a directory to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Encoding finishes before the file is opened, so a failure there leaves an existing file
        // untouched.
        File.WriteAllBytes(path, Encode(image, level));
    }

    public static byte[] Encode(RgbaImage image, CompressionLevel level = CompressionLevel.SmallestSize) =>
        Encode(image.ToStraightBytes(), image.Width, image.Height, level);

    /// <summary>
    /// Expects straight alpha, top row first, with no padding between rows: width * height * 4
    /// bytes.
    /// </summary>
    public static byte[] Encode(byte[] rgba, int width, int height, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero, declaring deflate, the standard row filters and no
        // interlacing, which is what FilterRows and Compress produce.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(FilterRows(rgba, width, height), level));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Puts one filter byte before each row, so a picture 2 pixels wide goes from 8 to 9 bytes per
    /// row. Predictions read the unfiltered input because a decoder has already restored those
    /// neighbours when it reaches a byte; neighbours outside the picture count as 0.
    /// </summary>
    private static byte[] FilterRows(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int raw = rgba[y * stride + i];
                    int left = i >= 4 ? rgba[y * stride + i - 4] : 0;
                    int up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                    int upLeft = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                    int predicted = filter switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        _ => Paeth(left, up, upLeft),
                    };
                    // The difference wraps modulo 256 and the decoder's addition wraps back: raw 5
                    // with prediction 250 stores 11, and 250 + 11 gives 5 again.
                    byte value = (byte)(raw - predicted);
                    candidate[i] = value;
                    // Bytes count by their distance from zero as signed values, so 255 adds 1. The
                    // smallest sum is an estimate of what compresses well; nothing is compressed
                    // to compare.
                    score += value < 128 ? value : 256 - value;
                }
                // Strictly less, so a tie keeps the lower filter number and a blank row stays at
                // 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    Array.Copy(candidate, best, stride);
                }
            }
            filtered[y * (stride + 1)] = bestFilter;
            Array.Copy(best, 0, filtered, y * (stride + 1) + 1, stride);
        }
        return filtered;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. For 10, 20 and 12 the estimate is 18, so b wins
    /// with a distance of 2. The tie order a, b, c is fixed by PNG; changing it would corrupt
    /// decoded pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data, CompressionLevel level)
    {
        using var buffer = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so that must happen before
        // the buffer is read.
        using (var zlib = new ZLibStream(buffer, level, leaveOpen: true))
        {
            zlib.Write(data);
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data but not the length, which itself counts only
        // the data.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);
    }
}
