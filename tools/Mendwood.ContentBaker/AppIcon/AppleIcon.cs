using System.Buffers.Binary;
using System.Text;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker;

/// <summary>
/// The icon of the macOS application (content/icons/mendwood.icns, which the release puts in the
/// bundle's Resources): the icon's pictures as PNG entries of an Apple icon file, in each size and
/// Retina size Finder and the Dock ask for.
/// </summary>
public static class AppleIcon
{
    public const string FileName = "mendwood.icns";

    /// <summary>Each entry's type and the side of its picture: 16 to 512 points, at one and two pixels a point.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Entries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(RgbaImage master)
    {
        var pictures = new Dictionary<int, byte[]>();
        var body = new MemoryStream();
        foreach (var (type, size) in Entries)
        {
            if (!pictures.TryGetValue(size, out byte[]? png))
                pictures[size] = png = PngWriter.Encode(size == master.Width ? master : AppIconBaker.AreaResize(master, size));
            Header(body, type, 8 + png.Length);
            body.Write(png);
        }
        var file = new MemoryStream();
        Header(file, "icns", 8 + (int)body.Length);
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>A four-letter type and a big-endian length that counts these eight bytes too.</summary>
    private static void Header(Stream stream, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        stream.Write(header);
    }
}
