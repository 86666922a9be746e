/*
 * Checks that PngHeader.TryRead gets the size from the start of a PNG, given either bytes or a
 * path, and returns false instead of throwing when it can't.
 */
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class PngHeaderTests
{
    private static byte[] Header(int width, int height, string chunk = "IHDR")
    {
        // Holds the 8-byte signature and a 25-byte header chunk. Everything after the height stays
        // zero, checksum included, so TryRead must accept a header without checking those.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }.CopyTo(bytes, 0);
        System.Text.Encoding.ASCII.GetBytes(chunk).CopyTo(bytes, 12);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void Reads_width_and_height_from_a_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"png-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, Header(780, 1024));
        try
        {
            Assert.True(PngHeader.TryRead(path, out int w, out int h));
            Assert.Equal((780, 1024), (w, h));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Rejects_what_is_not_a_png_header()
    {
        // Twenty bytes end just before the height, which starts at offset 20.
        Assert.False(PngHeader.TryRead(Header(10, 10).AsSpan(0, 20), out _, out _));
        Assert.False(PngHeader.TryRead(Header(10, 10, "IDAT"), out _, out _));
        Assert.False(PngHeader.TryRead(Header(0, 10), out _, out _));
        var notPng = Header(10, 10); notPng[1] = (byte)'J';
        Assert.False(PngHeader.TryRead(notPng, out _, out _));
        Assert.False(PngHeader.TryRead("/nonexistent/file.png", out _, out _));
    }
}
