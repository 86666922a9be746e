/*
 * Copies the shipped content to a temporary folder whose catalog lists only its first dioramas, so
 * that a test can damage one file there. The constructor makes the copy, Root and InFirst give
 * paths into it, and the static methods rewrite whatever file they are handed. They don't check
 * the path, so callers must pass one under Root or the shipped content itself changes. Dispose
 * deletes the folder.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Tests.Support;

/// <summary>A copy of the shipped content with only its first dioramas in the catalog, to break in one place.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy(int dioramas = 1)
    {
        var shipped = AssetStore.LocateContentRoot();
        Root = Directory.CreateTempSubdirectory("mendwood-content-").FullName;
        Ids = new ContentFolder(new AssetStore(shipped)).ReadCatalogIds().Take(dioramas).ToList();
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            // A file lying directly in the dioramas folder is skipped too, because parts[1] is
            // then its file name and not a listed id.
            if (parts[0] == ContentFolder.DioramasFolder && !Ids.Contains(parts[1])) continue;
            var destination = Path.Combine(Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
        // Replaces the full catalog copied by the loop. It has to come afterwards, since File.Copy
        // throws when the destination exists.
        File.WriteAllText(Path.Combine(Root, ContentFolder.CatalogFile), $"{{\"dioramas\": [{string.Join(", ", Ids.Select(i => $"\"{i}\""))}]}}");
    }

    public string Root { get; }
    public IReadOnlyList<string> Ids { get; }
    /// <summary>
    /// Throws when the copy was made with zero dioramas.
    /// </summary>
    public string FirstId => Ids[0];

    /// <summary>A file of the first diorama's folder.</summary>
    public string InFirst(string file) => Path.Combine(Root, ContentFolder.DioramasFolder, FirstId, file);

    public static void EditJson(string file, Action<JsonNode> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        edit(json);
        File.WriteAllText(file, json.ToJsonString());
    }

    /// <summary>Edits the JSON chunk of a .glb model in place; the binary chunk stays as it was.</summary>
    public static void EditModel(string glb, Action<JsonNode> edit)
    {
        var bytes = File.ReadAllBytes(glb);
        // A .glb starts with a 12-byte header, then the JSON chunk: length at 12, type at 16, text
        // from 20.
        var jsonLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        var json = JsonNode.Parse(bytes.AsSpan(20, jsonLength))!;
        edit(json);
        var text = Encoding.UTF8.GetBytes(json.ToJsonString());
        // Rounds up to a multiple of 4, as the format aligns chunks: 9 becomes 12, 8 stays 8.
        var padded = (text.Length + 3) / 4 * 4;
        var rest = bytes.AsSpan(20 + jsonLength);
        var output = new byte[20 + padded + rest.Length];
        bytes.AsSpan(0, 12).CopyTo(output);
        // Written after the header copy, which brought the old total length along.
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(8), output.Length);
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(12), padded);
        bytes.AsSpan(16, 4).CopyTo(output.AsSpan(16));
        text.CopyTo(output.AsSpan(20));
        // JSON chunks are padded with spaces, which a parser skips; zero bytes would not parse.
        output.AsSpan(20 + text.Length, padded - text.Length).Fill((byte)' ');
        rest.CopyTo(output.AsSpan(20 + padded));
        File.WriteAllBytes(glb, output);
    }

    /// <summary>Makes the model's node <paramref name="nodeName"/> a part node of sub-puzzle <paramref name="id"/>.</summary>
    public static void MarkPart(string glb, string nodeName, int id) => EditModel(glb, json =>
    {
        var node = json["nodes"]!.AsArray().Single(n => (string?)n!["name"] == nodeName)!;
        // Replaces the node's extras whole, dropping any it had.
        node["extras"] = new JsonObject
        {
            [ComponentOptions.ExtrasMember] = new JsonObject { [PartOptions.Name] = ComponentOptions.ToFields(new PartOptions { SubPuzzleID = id }) },
        };
    });

    /// <summary>A whole PNG picture of one grey, in one bit a pixel so even a huge one is a small, quick file.</summary>
    public static void WriteBlankPng(string path, int width, int height)
    {
        // The length counts the body alone, while the checksum covers type and body.
        static void Chunk(Stream to, string type, ReadOnlySpan<byte> body)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
            to.Write(word);
            var typed = new byte[4 + body.Length];
            Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
            body.CopyTo(typed.AsSpan(4));
            to.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(word, System.IO.Hashing.Crc32.HashToUInt32(typed));
            to.Write(word);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 1; // one bit of grey
        var pixels = new MemoryStream();
        // Disposing the compressor writes its last bytes, so the block must end before pixels is
        // read.
        using (var deflate = new System.IO.Compression.ZLibStream(pixels, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte, then the bits rounded up to bytes: width 10 gives 1 + 2 = 3.
            var row = new byte[1 + (width + 7) / 8];
            for (int y = 0; y < height; y++) deflate.Write(row);
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
