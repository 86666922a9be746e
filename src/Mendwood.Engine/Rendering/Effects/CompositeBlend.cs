namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// How an image effect's shader output is laid over its camera's frame when the effect only
/// composites over it (its shader never reads the frame's pixels), or <see cref="None"/> when the
/// effect reads the frame.
/// </summary>
public enum CompositeBlend
{
    /// <summary>The effect reads the frame: it is redrawn from a copy of it.</summary>
    None,

    /// <summary>The shader's colour is mixed over the frame by the shader's alpha.</summary>
    Alpha,

    /// <summary>The shader's colour, weighted by its alpha, is added to the frame.</summary>
    Additive,

    /// <summary>
    /// The frame is scaled channel by channel by the shader's second output and the shader's first
    /// output is added to it: any per-pixel frame × a + b in one pass.
    /// </summary>
    ScaleAndAdd,
}
