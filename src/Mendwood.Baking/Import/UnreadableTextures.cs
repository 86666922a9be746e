namespace Mendwood.Baking.Import;

/// <summary>
/// Finds the pictures of a model the game cannot read — a file that is not beside the model, one
/// on the web, or a picture that is not PNG or JPEG (a TGA, say) — before the glTF library opens
/// them, and stands a blank picture in for each in the model's JSON. The model then imports with
/// those materials' base colours alone, and the reader names each such picture in a warning.
/// A name outside the model's folder or a file that is not plain is still refused, by the access.
/// </summary>
internal static class UnreadableTextures
{
    /// <summary>A white 1 × 1 PNG: what a picture that cannot be read is read as.</summary>
    public static readonly string Placeholder = "data:image/png;base64," + Convert.ToBase64String(Imaging.PngWriter.Encode([255, 255, 255, 255], 1, 1));

    /// <summary>Why each unreadable picture (by index) cannot be read, as the end of a sentence about it.</summary>
    public static Dictionary<int, string> Find(GltfOutline outline, ArraySegment<byte>? glbBinary, ModelFileAccess files)
    {
        var unreadable = new Dictionary<int, string>();
        foreach (var image in outline.Images)
        {
            if (Why(image, outline, glbBinary, files) is { } why) unreadable[image.Index] = why;
        }
        return unreadable;
    }

    /// <summary>How a warning names the picture: its file, else its own name, else its place among the model's pictures.</summary>
    public static string Label(GltfImageSource image) =>
        image.Uri is { } uri && !uri.StartsWith("data:", StringComparison.OrdinalIgnoreCase) ? $"texture \"{ShownText.Of(Uri.UnescapeDataString(uri))}\""
        : image.Name is { Length: > 0 } name ? $"embedded texture \"{ShownText.Of(name)}\""
        : $"embedded texture {image.Index + 1}";

    /// <summary>The model's JSON with each unreadable picture replaced by the blank one (its name kept).</summary>
    public static string Replace(string json, IReadOnlyDictionary<int, string> unreadable)
    {
        var top = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        var images = top["images"]!.AsArray();
        foreach (int index in unreadable.Keys)
        {
            var replacement = new System.Text.Json.Nodes.JsonObject { ["uri"] = Placeholder };
            if (images[index]?["name"]?.DeepClone() is { } name) replacement["name"] = name;
            images[index] = replacement;
        }
        return top.ToJsonString();
    }

    private static string? Why(GltfImageSource image, GltfOutline outline, ArraySegment<byte>? glbBinary, ModelFileAccess files)
    {
        const string NotPngOrJpeg = "is not a PNG or JPEG picture";
        if (image.Uri is { } uri)
        {
            if (uri.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                return DataUri.MediaType(uri) is "image/png" or "image/jpeg" && IsPngOrJpeg(DataUri.Decode(uri, 8)) ? null : NotPngOrJpeg;
            if (ModelFileAccess.IsOnTheWeb(uri)) return "is on the web, and files on the web are not read";
            var head = files.Peek(uri, 0, 8);
            if (head is null) return "is not beside the model";
            return IsPngOrJpeg(head) ? null : NotPngOrJpeg;
        }
        if (image.BufferView is not int view || view >= outline.BufferViews.Count) return null; // the library's to refuse
        var (buffer, offset) = outline.BufferViews[view];
        if (buffer < 0 || buffer >= outline.BufferUris.Count) return null;
        byte[]? bytes = outline.BufferUris[buffer] switch
        {
            null when glbBinary is { } binary => offset < binary.Count ? binary.AsSpan((int)offset, (int)Math.Min(8, binary.Count - offset)).ToArray() : [],
            { } bufferUri when !bufferUri.StartsWith("data:", StringComparison.OrdinalIgnoreCase) && !ModelFileAccess.IsOnTheWeb(bufferUri) => files.Peek(bufferUri, offset, 8),
            _ => null,
        };
        return bytes is null || IsPngOrJpeg(bytes) ? null : NotPngOrJpeg; // a missing buffer is refused when it is read
    }

    private static bool IsPngOrJpeg(byte[]? head) =>
        head is not null && (head.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']) || head.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]));
}
