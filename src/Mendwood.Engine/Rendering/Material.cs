using Mendwood.Engine.UI;

namespace Mendwood.Engine.Rendering;

/// <summary>
/// How a renderer's slot is drawn. Materials are shared assets: changing one changes every slot
/// that uses it. <see cref="Version"/> grows with every change, for backend caches.
/// </summary>
[SharedByCopies]
public sealed class Material
{
    private Color color = Color.White;
    private Picture? texture;
    private ReadOnlyMemory<byte> textureData;
    private ShaderKind shader;
    private bool useVertexColors = true;

    /// <summary>A white material named <paramref name="name"/> drawn with <paramref name="shader"/>.</summary>
    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        this.shader = shader;
    }

    /// <summary>The material's name, for the log.</summary>
    public string Name { get; set; }

    /// <summary>Goes up with every change, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Multiplies texture and vertex colours; its alpha below 1 draws the slot translucent.</summary>
    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>The texture picture (sampled with the mesh's uvs, origin top-left), or null.</summary>
    public Picture? Texture
    {
        get => this.texture;
        set { this.texture = value; Version++; }
    }

    /// <summary>Full path of the texture's file, or null.</summary>
    public string? TexturePath => this.texture?.Path;

    /// <summary>Encoded picture bytes (PNG or JPEG) of a texture carried inside a model file, or empty.
    /// Used when <see cref="Texture"/> is null.</summary>
    public ReadOnlyMemory<byte> TextureData
    {
        get => textureData;
        set { textureData = value; Version++; }
    }

    /// <summary>Whether the material has a texture, as a picture or as pixels.</summary>
    public bool HasTexture => this.texture is not null || !textureData.IsEmpty;

    /// <summary>Which of the engine's shaders draws the material.</summary>
    public ShaderKind Shader
    {
        get => this.shader;
        set { this.shader = value; Version++; }
    }

    /// <summary>Whether the mesh's vertex colours (when it has any) tint this slot.</summary>
    public bool UseVertexColors
    {
        get => useVertexColors;
        set { useVertexColors = value; Version++; }
    }

    /// <summary>Whether the material is drawn with the translucent draws (shadows, alpha below 1).</summary>
    public bool IsTranslucent => this.shader == ShaderKind.Shadow || color.A < 1f;

    /// <summary>A new material with the same settings, named <paramref name="name"/> or as this one.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, this.shader)
    {
        color = this.color,
        texture = this.texture,
        textureData = this.textureData,
        useVertexColors = this.useVertexColors,
    };
}
