using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// A frame of an image effect on the GPU: a region of a framebuffer (the camera's viewport in the
/// target the frame is drawn into), with the texture behind it when the frame is one of our own
/// render textures. The camera's output has no texture: it can be drawn into, not read.
/// </summary>
internal sealed class GpuFrame : RenderTarget
{
    private Engine.Rendering.Effects.TextureAddressing applied = Engine.Rendering.Effects.TextureAddressing.Repeat;

    private GpuFrame(uint framebuffer, Texture2D? texture, int x, int y, int width, int height) : base(width, height)
    {
        Framebuffer = framebuffer;
        Texture = texture;
        X = x;
        Y = y;
    }

    public uint Framebuffer { get; }
    public Texture2D? Texture { get; }
    public int X { get; }
    public int Y { get; }

    public static GpuFrame Of(RenderTexture2D target) => new(target.Id, target.Texture, 0, 0, target.Texture.Width, target.Texture.Height);

    public static GpuFrame Output(uint framebuffer, int x, int y, int width, int height) => new(framebuffer, null, x, y, width, height);

    /// <summary>The texture to sample, its addressing set as <see cref="RenderTarget.Addressing"/> asks.</summary>
    public Texture2D Sampled()
    {
        Texture2D texture = Texture ?? throw new InvalidOperationException("A camera's output cannot be the source of a redraw.");
        if (Addressing != applied)
        {
            Raylib.SetTextureWrap(texture, Addressing == Engine.Rendering.Effects.TextureAddressing.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
            applied = Addressing;
        }
        return texture;
    }
}
