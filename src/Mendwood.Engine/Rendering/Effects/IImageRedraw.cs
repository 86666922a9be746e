namespace Mendwood.Engine.Rendering.Effects;

/// <summary>The backend's full-screen redraw of one frame into another, through a material or as a plain copy.</summary>
public interface IImageRedraw
{
    /// <summary>
    /// Redraws <paramref name="source"/> over the whole of <paramref name="destination"/>: through
    /// <paramref name="material"/>'s shader (the source as its main texture), or copied unchanged when null.
    /// </summary>
    void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial? material);

    /// <summary>
    /// Lays <paramref name="material"/>'s shader output over <paramref name="frame"/>, which already
    /// shows the camera's picture, with <paramref name="blend"/> (never <see cref="CompositeBlend.None"/>):
    /// over all of it, or only over <paramref name="reach"/> when the shader changes nothing outside it.
    /// </summary>
    void Composite(RenderTarget frame, ShaderMaterial material, CompositeBlend blend, FrameQuad? reach);
}
