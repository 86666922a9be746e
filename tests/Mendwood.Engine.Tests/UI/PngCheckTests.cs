/*
 * Checks that PngCheck.Problem returns null for a picture that decodes whole and a telling message
 * for one that does not. Png builds small files in memory and can spoil one property at a time,
 * using Chunk and Crc to frame them validly. Pictures pairs each file with a fragment of the
 * expected message, or null for a good file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public sealed class PngCheckTests
{
    /// <summary>A PNG made here: RGBA 8-bit rows of zeros with filter <paramref name="filter"/>, <paramref name="rowsMore"/> rows more or fewer than its height.</summary>
    private static byte[] Png(int width = 3, int height = 2, bool interlaced = false, byte filter = 0, int rowsMore = 0, byte colour = 6, byte depth = 8, bool end = true)
    {
        var raw = new MemoryStream();
        // Each interlace pass is (x step, y step, x start, y start), and its size is the remaining
        // pixels divided by the step, rounded up. At 11 × 5 the third pass is (11 + 3) / 4 = 3
        // wide and (5 - 4 + 7) / 8 = 1 high. The rowsMore argument affects only files that aren't
        // interlaced.
        var passes = interlaced
            ? new[] { (8, 8, 0, 0), (8, 8, 4, 0), (4, 8, 0, 4), (4, 4, 2, 0), (2, 4, 0, 2), (2, 2, 1, 0), (1, 2, 0, 1) }
                .Select(p => ((width - p.Item3 + p.Item1 - 1) / p.Item1, (height - p.Item4 + p.Item2 - 1) / p.Item2))
            : [(width, height + rowsMore)];
        // A pass with no columns writes nothing, not even filter bytes.
        foreach (var (w, h) in passes)
            for (int row = 0; w > 0 && row < h; row++)
            {
                raw.WriteByte(filter);
                raw.Write(new byte[w * 4]);
            }
        var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, because that writes the end
        // of the stream.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth; header[9] = colour; header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        if (end) Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body alone, while the checksum
    /// covers type and body, so a changed byte in either makes it fail.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }

    /// <summary>
    /// The standard CRC-32, worked bit by bit: it starts from all ones and is inverted at the end,
    /// as PNG requires.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    public static TheoryData<string, byte[], string?> Pictures()
    {
        var flipped = Png();
        flipped[40] ^= 0xFF; // inside the image data: its checksum no longer matches
        return new()
        {
            { "whole", Png(), null },
            { "whole, interlaced", Png(width: 11, height: 5, interlaced: true), null },
            { "a row short", Png(rowsMore: -1), "image data stops at row 1 of 2" },
            { "a row over", Png(rowsMore: 1), "more image data" },
            { "unknown filter", Png(filter: 5), "unknown filter" },
            { "damaged", flipped, "checksum" },
            { "cut in half", Png()[..(Png().Length / 2)], "cut short" },
            { "no end", Png(end: false), "no end chunk" },
            { "impossible depth", Png(colour: 2, depth: 4), "a header no decoder accepts" },
            { "text", Encoding.ASCII.GetBytes("not a picture, only words here"), "not a PNG picture" },
        };
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_passes_only_when_it_decodes_whole(string name, byte[] file, string? expected)
    {
        var problem = PngCheck.Problem(file);
        // A null problem becomes "(none)" below, so a bad file that passes fails the test with
        // readable text.
        if (expected is null) Assert.True(problem is null, $"{name}: {problem}");
        else Assert.Contains(expected, problem ?? "(none)");
    }
}
