namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A frame an image effect reads or writes: a camera's rendered frame, an intermediate frame between
/// two effects, or the camera's output. The backend owns the pixels; headless hosts have none.
/// </summary>
public abstract class RenderTarget
{
    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    protected RenderTarget(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Pixel width.</summary>
    public int Width { get; }

    /// <summary>Pixel height.</summary>
    public int Height { get; }

    /// <summary>How the frame is sampled when it is the source of a redraw; new frames repeat.</summary>
    public TextureAddressing Addressing { get; set; } = TextureAddressing.Repeat;

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} {Width}×{Height}";
}
