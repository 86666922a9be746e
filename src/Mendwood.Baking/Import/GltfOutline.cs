using System.Text.Json;

namespace Mendwood.Baking.Import;

/// <summary>A picture a model names: by URI (a file, a web address or data), or in a buffer view.</summary>
public sealed record GltfImageSource(int Index, string? Uri, int? BufferView, string? Name);

/// <summary>Where a buffer view starts: its buffer and the offset into it.</summary>
public readonly record struct GltfBufferView(int Buffer, long Offset);

/// <summary>
/// What a model's JSON says before the glTF library builds anything from it: its glTF version and
/// the extensions it requires, how deep its nodes nest (the library walks the hierarchy
/// recursively, so a chain too deep would overflow the stack), its buffers (how many bytes each
/// external one declares: no more of its file is read) and where its pictures are.
/// </summary>
public sealed class GltfOutline
{
    private GltfOutline(int depth, bool cyclic, Dictionary<string, long> bufferLengths)
    {
        Depth = depth;
        Cyclic = cyclic;
        BufferLengths = bufferLengths;
    }

    /// <summary>The asset's version as written ("2.0"), or null when it gives none.</summary>
    public string? Version { get; private init; }

    /// <summary>The extensions a reader must understand to read the model at all.</summary>
    public IReadOnlyList<string> RequiredExtensions { get; private init; } = [];

    /// <summary>Every buffer's URI by index; null for the .glb's own binary chunk.</summary>
    public IReadOnlyList<string?> BufferUris { get; private init; } = [];

    /// <summary>Every buffer view's place by index (a view that names no buffer is at buffer −1).</summary>
    public IReadOnlyList<GltfBufferView> BufferViews { get; private init; } = [];

    /// <summary>The model's pictures, by index.</summary>
    public IReadOnlyList<GltfImageSource> Images { get; private init; } = [];

    /// <summary>Levels of the deepest node below a root (a root alone is 1; no nodes is 0).</summary>
    public int Depth { get; }

    /// <summary>Some nodes are their own ancestors (no root leads to them).</summary>
    public bool Cyclic { get; }

    /// <summary>External buffers' URIs as the file writes them, with the largest byte length declared for each.</summary>
    public IReadOnlyDictionary<string, long> BufferLengths { get; }

    /// <summary>Reads the outline; a <see cref="JsonException"/> when the text is not JSON at all.</summary>
    public static GltfOutline Of(string json)
    {
        using var document = JsonDocument.Parse(json);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) return new GltfOutline(0, false, []);
        var (depth, cyclic) = NodeDepth(top);
        return new GltfOutline(depth, cyclic, BuffersOf(top))
        {
            Version = top.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.Object ? Text(asset, "version") : null,
            RequiredExtensions = Array(top, "extensionsRequired").Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToList(),
            BufferUris = Array(top, "buffers").Select(b => Text(b, "uri")).ToList(),
            BufferViews = Array(top, "bufferViews").Select(v => new GltfBufferView(Whole(v, "buffer") ?? -1, Whole(v, "byteOffset") ?? 0)).ToList(),
            Images = Array(top, "images").Select((image, i) => new GltfImageSource(i, Text(image, "uri"), Whole(image, "bufferView"), Text(image, "name"))).ToList(),
        };
    }

    private static IEnumerable<JsonElement> Array(JsonElement top, string name) =>
        top.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

    private static string? Text(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int? Whole(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0 ? n : null;

    private static (int Depth, bool Cyclic) NodeDepth(JsonElement top)
    {
        if (!top.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array) return (0, false);
        var children = new List<int>[nodes.GetArrayLength()];
        var hasParent = new bool[children.Length];
        int index = 0;
        foreach (var node in nodes.EnumerateArray())
        {
            var own = children[index++] = [];
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("children", out var list) || list.ValueKind != JsonValueKind.Array) continue;
            foreach (var child in list.EnumerateArray())
            {
                // Indices that point nowhere are the library's to refuse; they add no depth.
                if (child.ValueKind == JsonValueKind.Number && child.TryGetInt32(out int c) && c >= 0 && c < children.Length)
                {
                    own.Add(c);
                    hasParent[c] = true;
                }
            }
        }

        // Breadth first from the roots, so no depth of nesting costs stack.
        var level = new int[children.Length];
        var queue = new Queue<int>();
        for (int i = 0; i < children.Length; i++)
        {
            if (hasParent[i]) continue;
            level[i] = 1;
            queue.Enqueue(i);
        }
        int deepest = 0, reached = 0;
        while (queue.Count > 0)
        {
            int n = queue.Dequeue();
            reached++;
            deepest = Math.Max(deepest, level[n]);
            foreach (int c in children[n])
            {
                if (level[c] != 0) continue; // a second parent: the library refuses it
                level[c] = level[n] + 1;
                queue.Enqueue(c);
            }
        }
        return (deepest, reached < children.Length);
    }

    private static Dictionary<string, long> BuffersOf(JsonElement top)
    {
        var lengths = new Dictionary<string, long>(StringComparer.Ordinal);
        if (!top.TryGetProperty("buffers", out var buffers) || buffers.ValueKind != JsonValueKind.Array) return lengths;
        foreach (var buffer in buffers.EnumerateArray())
        {
            if (buffer.ValueKind != JsonValueKind.Object) continue;
            if (!buffer.TryGetProperty("uri", out var uri) || uri.ValueKind != JsonValueKind.String) continue;
            if (!buffer.TryGetProperty("byteLength", out var length) || !length.TryGetInt64(out long bytes) || bytes < 0) continue;
            string key = uri.GetString()!;
            lengths[key] = Math.Max(bytes, lengths.GetValueOrDefault(key));
        }
        return lengths;
    }
}
