using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// The render textures of image effects, by slot (0: a camera's viewport as its effects' source,
/// 1 and 2: frames between two effects, 3 and 4: the target-sized frames cameras draw into
/// offscreen), kept from frame to frame and remade only when the size changes.
/// </summary>
internal sealed class EffectFramePool : IDisposable
{
    private readonly RenderTexture2D[] targets = new RenderTexture2D[5];
    private readonly GpuFrame?[] frames = new GpuFrame?[5];

    public GpuFrame Get(int slot, int width, int height)
    {
        ref RenderTexture2D target = ref targets[slot];
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            frames[slot] = null;
        }
        // A fresh frame each time: its addressing starts as the engine's default, like any new frame.
        GpuFrame frame = frames[slot] ??= GpuFrame.Of(target);
        frame.Addressing = Engine.Rendering.Effects.TextureAddressing.Repeat;
        return frame;
    }

    public void Dispose()
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].Id != 0) Raylib.UnloadRenderTexture(targets[i]);
            targets[i] = default;
            frames[i] = null;
        }
    }
}
