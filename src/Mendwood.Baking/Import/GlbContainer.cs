using System.Buffers.Binary;

namespace Mendwood.Baking.Import;

/// <summary>The binary glTF container's header and its binary chunk, read before the library reads the rest.</summary>
internal static class GlbContainer
{
    private const uint Magic = 0x46546C67;      // "glTF"
    private const uint BinaryChunk = 0x004E4942; // "BIN\0"

    /// <summary>The container version a .glb file declares, or null when the bytes are not a .glb.</summary>
    public static uint? Version(byte[] bytes) =>
        bytes.Length >= 12 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == Magic ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)) : null;

    /// <summary>The bytes of a version 2 container's binary chunk (the buffer without a URI), or null when it has none.</summary>
    public static ArraySegment<byte>? Binary(byte[] bytes)
    {
        if (Version(bytes) != 2 || bytes.Length < 20) return null;
        long jsonLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12));
        long chunk = 20 + jsonLength;
        if (chunk + 8 > bytes.Length) return null;
        long length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)chunk));
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)chunk + 4)) != BinaryChunk) return null;
        long available = Math.Min(length, bytes.Length - chunk - 8);
        return new ArraySegment<byte>(bytes, (int)chunk + 8, (int)available);
    }
}
