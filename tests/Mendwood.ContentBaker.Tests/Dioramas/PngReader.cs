/*
 * Decodes a PNG file into an RgbaImage so that tests can check baked pictures without the baker's
 * own writer. Read walks the chunks, verifies each CRC and gathers the IDAT data, then inflates it
 * and undoes the row filters from top to bottom. Input outside the supported format fails an
 * assertion or throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.Tests.Dioramas;

/// <summary>Reads back the 8-bit RGBA PNGs the baker writes (all five row filters), checking every CRC.</summary>
internal static class PngReader
{
    public static RgbaImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path}: not a PNG");
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the step of
        // 12 plus the length at the end.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field.
            Assert.Equal(Crc(bytes.AsSpan(at + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6, which is RGBA; the fixed four bytes per pixel
                // below depend on both.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }

        // IDAT chunks form one zlib stream, so inflating waits until all are joined and starts
        // from the beginning.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front of its pixels.
        Assert.Equal((stride + 1) * height, raw.Length);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are taken from the decoded pixels, four bytes back for the same
                // channel, and count as 0 outside the picture. Rows and bytes must therefore be
                // decoded in order.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps at 256: 200 + 100 gives 44.
                pixels[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }

        var image = new RgbaImage(width, height);
        for (int p = 0; p < width * height; p++)
        {
            float a = pixels[p * 4 + 3] / 255f;
            image.SetStraight(p % width, p / width, pixels[p * 4] / 255f, pixels[p * 4 + 1] / 255f, pixels[p * 4 + 2] / 255f, a);
        }
        return image;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Computes CRC-32 bit by bit, lowest bit first, with the register inverted at the start
        // and the end.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
