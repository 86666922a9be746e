using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// A 2D image asset: where its pixels are and how big it is. The engine only needs the size (for
/// layout and aspect); the backend loads the texture from <see cref="Path"/> when it draws it.
/// </summary>
[SharedByCopies]
public sealed class Picture
{
    /// <summary>A picture of the file at <paramref name="path"/>, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Picture(string path, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a positive size.");
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>The file the pixels come from (as the asset store resolved it).</summary>
    public string Path { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The file name without folder and extension, for logs and look-ups.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <inheritdoc/>
    public override string ToString() => $"Picture '{Name}' {Width}×{Height}";
}
