namespace Mendwood.Engine.Rendering;

/// <summary>
/// How a renderer's slot is drawn. Materials are shared assets: changing one changes every slot
/// that uses it. <see cref="Version"/> grows with every change, for backend caches.
/// </summary>
public sealed class Material
{
    private Color _color = Color.White;
    private string? _texturePath;
    private ShaderKind _shader;
    private bool _useVertexColors = true;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        _shader = shader;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>Multiplies texture and vertex colours; its alpha below 1 draws the slot translucent.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>Full path of the texture picture, or null for none.</summary>
    public string? TexturePath
    {
        get => _texturePath;
        set { _texturePath = value; Version++; }
    }

    public ShaderKind Shader
    {
        get => _shader;
        set { _shader = value; Version++; }
    }

    /// <summary>Whether the mesh's vertex colours (when it has any) tint this slot.</summary>
    public bool UseVertexColors
    {
        get => _useVertexColors;
        set { _useVertexColors = value; Version++; }
    }

    public bool IsTranslucent => _shader == ShaderKind.Shadow || _color.A < 1f;

    public Material Clone(string? name = null) => new(name ?? Name, _shader)
    {
        _color = _color,
        _texturePath = _texturePath,
        _useVertexColors = _useVertexColors,
    };
}
