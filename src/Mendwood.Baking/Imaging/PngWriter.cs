/*
 * Turns a picture into a complete PNG in memory, then writes it to disk. Both public Encode
 * overloads wrap their pixels in a RowSource, so one private Encode serves float pictures and
 * ready-made bytes alike. It emits the signature, then the IHDR, IDAT and IEND chunks in the order
 * the format demands. FilterRows pulls rows top to bottom and streams them through zlib, keeping
 * just the current and previous rows, because PNG filters predict a byte from its neighbours to
 * the left and above.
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
        // The path is made absolute first, because a bare file name has an empty directory part,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(image, level));
    }

    /// <summary>The picture as a PNG, its rows turned into bytes one at a time (no copy of the whole picture is made).</summary>
    public static byte[] Encode(RgbaImage image, CompressionLevel level = CompressionLevel.SmallestSize) =>
        Encode(image.Width, image.Height, image.StraightRow, level);

    /// <summary>
    /// Expects at least width * height * 4 straight RGBA bytes, rows packed without padding; a
    /// shorter array throws when a row is sliced.
    /// </summary>
    public static byte[] Encode(byte[] rgba, int width, int height, CompressionLevel level = CompressionLevel.SmallestSize) =>
        Encode(width, height, (y, row) => rgba.AsSpan(y * width * 4, width * 4).CopyTo(row), level);

    /// <summary>Writes row <c>y</c>'s straight RGBA bytes into the span given.</summary>
    private delegate void RowSource(int y, Span<byte> row);

    private static byte[] Encode(int width, int height, RowSource rows, CompressionLevel level)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The zlib stream must be disposed before the length is read, since closing it flushes
            // the last block and checksum; leaveOpen keeps the memory stream usable afterwards.
            using (var zlib = new ZLibStream(compressed, level, leaveOpen: true)) FilterRows(width, height, rows, zlib);
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Each row with the filter that leaves the smallest differences, its filter byte first.</summary>
    private static void FilterRows(int width, int height, RowSource rows, Stream into)
    {
        int stride = width * 4;
        var above = new byte[stride];
        var row = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride + 1];
        for (int y = 0; y < height; y++)
        {
            rows(y, row);
            long bestScore = long.MaxValue;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int raw = row[i];
                    // Four bytes back is the same channel of the previous pixel. Neighbours
                    // outside the picture count as 0, as a decoder assumes.
                    int left = i >= 4 ? row[i - 4] : 0;
                    int up = y > 0 ? above[i] : 0;
                    int upLeft = i >= 4 && y > 0 ? above[i - 4] : 0;
                    int predicted = filter switch
                    {
                        0 => 0,
                        1 => left,
                        2 => up,
                        3 => (left + up) >> 1,
                        _ => Paeth(left, up, upLeft),
                    };
                    byte value = (byte)(raw - predicted);
                    candidate[i] = value;
                    // Differences wrap to a byte and are scored by signed size: raw 10 predicted
                    // as 12 stores 254, which scores 2.
                    score += value < 128 ? value : 256 - value;
                }
                // Strictly less, so a tie keeps the lower filter number.
                if (score < bestScore)
                {
                    bestScore = score;
                    best[0] = filter;
                    Array.Copy(candidate, 0, best, 1, stride);
                }
            }
            into.Write(best);
            (above, row) = (row, above);
        }
    }

    /// <summary>
    /// Returns whichever neighbour lies nearest a + b - c. Ties must go to a, then b, or decoders
    /// would rebuild other bytes: 10, 20, 15 gives 15, at distance 0.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; chaining the calls avoids joining
        // the two.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);
    }
}
