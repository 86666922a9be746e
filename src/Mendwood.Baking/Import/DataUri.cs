namespace Mendwood.Baking.Import;

/// <summary>A <c>data:</c> URI, as models embed buffers and pictures in their JSON: its media type and its bytes.</summary>
internal static class DataUri
{
    /// <summary>The media type it declares ("image/png"), lower case; empty when it declares none.</summary>
    public static string MediaType(string uri)
    {
        int comma = uri.IndexOf(',');
        string head = comma < 0 ? uri["data:".Length..] : uri["data:".Length..comma];
        return head.Split(';')[0].Trim().ToLowerInvariant();
    }

    /// <summary>Its bytes, or null when they are not readable base64 or percent-escaped text.</summary>
    public static byte[]? Decode(string uri) => Decode(uri, int.MaxValue);

    /// <summary>At least its first <paramref name="count"/> bytes (fewer when it holds fewer), decoding no more than that needs.</summary>
    public static byte[]? Decode(string uri, int count)
    {
        int comma = uri.IndexOf(',');
        if (comma < 0) return null;
        var body = uri.AsSpan(comma + 1);
        bool base64 = uri.AsSpan(0, comma).EndsWith(";base64", StringComparison.OrdinalIgnoreCase);
        if (!base64) return System.Text.Encoding.UTF8.GetBytes(Uri.UnescapeDataString(body.ToString()));
        if (count < int.MaxValue / 2)
        {
            int chars = (count + 2) / 3 * 4;
            if (chars < body.Length) body = body[..chars];
        }
        try
        {
            return Convert.FromBase64String(body.ToString());
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
