namespace Mendwood.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Directional light plus ambient over material and vertex colours.</summary>
    Lit,
    /// <summary>Material and vertex colours as they are, no lighting.</summary>
    Unlit,
    /// <summary>One flat translucent colour (the material colour with its alpha), no lighting or texture.</summary>
    Shadow,
}
