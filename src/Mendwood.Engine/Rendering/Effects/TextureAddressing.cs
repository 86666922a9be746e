namespace Mendwood.Engine.Rendering.Effects;

/// <summary>How a texture is sampled outside [0, 1].</summary>
public enum TextureAddressing
{
    /// <summary>The texture tiles.</summary>
    Repeat,
    /// <summary>The edge texels stretch outward: a redraw that samples past the border shows no seam from the far side.</summary>
    Clamp,
}
