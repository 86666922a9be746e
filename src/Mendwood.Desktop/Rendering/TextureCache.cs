using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Textures by file path, loaded on first use. A picture drawn smaller than its file gets mipmaps
/// (made on the processor while loading: the software rasteriser's own mipmap pass costs a tenth of
/// a second the first time), one drawn at its size or larger needs none. A file that fails to load
/// is logged once and then drawn as nothing. Pixels live only on the GPU once uploaded.
/// </summary>
public sealed class TextureCache(Action<string> logError) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public int Count => textures.Count;

    /// <summary>The texture of <paramref name="path"/> with mipmaps (3D surfaces are seen at every size); false when it cannot be loaded.</summary>
    public bool TryGet(string? path, out Texture2D texture) => TryGet(path, minified: true, out texture);

    /// <summary>The texture of <paramref name="path"/>, with mipmaps when it is drawn <paramref name="minified"/>.</summary>
    public bool TryGet(string? path, bool minified, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path)) return false;
        if (textures.TryGetValue(path, out texture))
        {
            if (!minified || texture.Id == 0 || texture.Mipmaps > 1) return texture.Id != 0;
            Raylib.UnloadTexture(texture); // first drawn at full size, now smaller: load again with mipmaps
        }
        texture = Load(path, minified);
        if (texture.Id == 0) logError($"Cannot load picture {path}");
        textures[path] = texture;
        return texture.Id != 0;
    }

    private static Texture2D Load(string path, bool mipmaps)
    {
        if (!File.Exists(path)) return default;
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return default;
        if (mipmaps) Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Clear()
    {
        foreach (Texture2D t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
