using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Textures by file path, loaded on first use with mipmaps (UI pictures are mostly drawn smaller
/// than their files, and mipmaps keep them smooth). A file that fails to load is logged once and
/// then drawn as nothing.
/// </summary>
public sealed class TextureCache(Action<string> logError) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public int Count => textures.Count;

    /// <summary>The texture of <paramref name="path"/>, or false when it cannot be loaded.</summary>
    public bool TryGet(string? path, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path)) return false;
        if (!textures.TryGetValue(path, out texture))
        {
            texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
            if (texture.Id == 0)
            {
                logError($"Cannot load picture {path}");
            }
            else
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            }
            textures[path] = texture;
        }
        return texture.Id != 0;
    }

    public void Clear()
    {
        foreach (Texture2D t in textures.Values)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    public void Dispose() => Clear();
}
