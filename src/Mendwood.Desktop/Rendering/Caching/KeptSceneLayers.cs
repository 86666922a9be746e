using Mendwood.Desktop.Rendering.Effects;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>
/// The still part of the 3D scene — the cameras whose whole view stayed the same and the still
/// opaque meshes of the camera after them — drawn once into an offscreen picture with its depth.
/// A frame copies colour and depth into the window and draws only what moves over it: the depth
/// lets a swaying tree or a see-through part be hidden behind the kept scene as if it had been
/// drawn with it. A key (a hash of everything the picture shows) tells when it must be drawn again.
/// </summary>
internal sealed class KeptSceneLayers : IDisposable
{
    /// <summary>Seconds without a use after which the offscreen picture is let go (its memory is a window's worth).</summary>
    public const double UnusedSecondsBeforeRelease = 2;

    private RenderTexture2D target;
    private ulong builtKey;
    private bool built;
    private uint drawing;
    private double lastUse;

    /// <summary>Times the kept picture was drawn (again), for measurements.</summary>
    public long Builds { get; private set; }

    /// <summary>Frames that copied the kept picture, the ones that drew it included.</summary>
    public long Presents { get; private set; }

    /// <summary>True when the picture kept for <paramref name="key"/> at this size can be copied as it is.</summary>
    public bool Holds(ulong key, int width, int height) =>
        built && key == builtKey && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>
    /// Binds the offscreen picture, cleared as the window is before the 3D scene (black, depth
    /// cleared), for drawing the kept part into; <see cref="EndBuild"/> binds the caller's framebuffer
    /// again. False when no offscreen picture can be made: draw the frame as usual then.
    /// </summary>
    public bool BeginBuild(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        built = false;
        if (target.Id == 0) return false;
        Rlgl.DrawRenderBatchActive();
        drawing = GlFramebuffers.CurrentDraw();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 255);
        BufferClear.ClearColorAndDepth();
        return true;
    }

    /// <summary>Ends the drawing begun by <see cref="BeginBuild"/>: the picture now stands for <paramref name="key"/>.</summary>
    public void EndBuild(ulong key)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(drawing);
        builtKey = key;
        built = true;
        Builds++;
    }

    /// <summary>
    /// Copies the kept colour into the framebuffer drawn now, pixel for pixel, and the kept depth
    /// within <paramref name="depth"/> (pixels from the bottom-left; empty: none): only where what is
    /// drawn next can be hidden behind the kept scene. A depth copy costs as much as the colour's.
    /// </summary>
    public void Present(PixelRect depth)
    {
        Rlgl.DrawRenderBatchActive();
        uint drawing = GlFramebuffers.CurrentDraw();
        Rlgl.BindFramebuffer(GlFramebuffers.ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlFramebuffers.DrawFramebuffer, drawing);
        GlFramebuffers.BlitColor(0, 0, target.Texture.Width, target.Texture.Height, 0, 0);
        if (!depth.IsEmpty) GlFramebuffers.BlitDepth(depth.X, depth.Y, depth.Width, depth.Height);
        Rlgl.EnableFramebuffer(drawing);
        Presents++;
    }

    /// <summary>Whether the offscreen picture is held now.</summary>
    public bool IsHeld => target.Id != 0;

    /// <summary>Notes the kept picture in use at <paramref name="now"/> (seconds of real time).</summary>
    public void NoteUse(double now) => lastUse = now;

    /// <summary>Lets the picture go when it has not been used for a while at <paramref name="now"/>.</summary>
    public void ReleaseIfUnused(double now)
    {
        if (target.Id != 0 && now - lastUse > UnusedSecondsBeforeRelease) Dispose();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        built = false;
    }
}
