using System.Buffers.Binary;

namespace Mendwood.Engine.UI;

/// <summary>Reads a PNG's pixel size from its header, without decoding, so headless runs need no image library.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The first 24 bytes hold the signature and the IHDR chunk's width and height.</summary>
    public const int Length = 24;

    /// <summary>The size a PNG header gives, when the bytes are a PNG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < Length || !header[..8].SequenceEqual(Signature)) return false;
        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        return width > 0 && height > 0;
    }

    /// <summary>The size in the header of the PNG file at <paramref name="path"/>, when it is one.</summary>
    public static bool TryRead(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> buffer = stackalloc byte[Length];
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(buffer, Length, throwOnEndOfStream: false) < Length) return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        return TryRead(buffer, out width, out height);
    }
}
