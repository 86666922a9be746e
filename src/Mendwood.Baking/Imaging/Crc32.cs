/*
 * Computes the checksum one byte at a time from a table built once. Update neither seeds nor
 * inverts the value: callers start at 0xFFFFFFFF, may chain calls over consecutive spans, and
 * invert the final result.
 */
namespace Mendwood.Baking.Imaging;

/// <summary>The CRC-32 that PNG chunks end with (polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
