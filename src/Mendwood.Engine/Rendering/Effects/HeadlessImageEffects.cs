namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// One redraw a headless frame asked for, with the material's variant at that moment; a composite over
/// the frame has the frame as source and destination, its blend and the region it may change.
/// </summary>
public sealed record RedrawCall(RenderTarget Source, RenderTarget Destination, ShaderMaterial? Material, string VariantKey,
    CompositeBlend Blend = CompositeBlend.None, FrameQuad? Reach = null);

/// <summary>A frame of a headless host: its size and nothing else.</summary>
public sealed class HeadlessFrame(int width, int height) : RenderTarget(width, height);

/// <summary>
/// Runs the image effects of a host without a renderer: after the render slot's cameras would have
/// drawn, each camera carrying effects (in depth order) runs them over a pixel-less frame of its
/// pixel size (the same frame as source and destination when they all only composite, as a renderer
/// hands them), and the redraws they ask for are recorded instead of drawn.
/// </summary>
public sealed class HeadlessImageEffects : IImageRedraw, IFrameStage
{
    private readonly List<RedrawCall> calls = [];
    private readonly List<Camera> cameras = [];
    private readonly List<ImageEffect> effects = [];

    /// <summary>The redraws of the last frame that ran effects, in order.</summary>
    public IReadOnlyList<RedrawCall> Calls => calls;

    /// <summary>Runs image effects on <paramref name="host"/> each frame and records their redraws.</summary>
    public static HeadlessImageEffects Install(EngineHost host)
    {
        var stage = new HeadlessImageEffects();
        host.Services.Set<IImageRedraw>(stage);
        host.Services.Set(stage);
        host.AddStage(FrameSlot.Render, stage);
        return stage;
    }

    /// <inheritdoc/>
    public void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial? material) =>
        calls.Add(new RedrawCall(source, destination, material, material?.VariantKey ?? ""));

    /// <inheritdoc/>
    public void Composite(RenderTarget frame, ShaderMaterial material, CompositeBlend blend, FrameQuad? reach) =>
        calls.Add(new RedrawCall(frame, frame, material, material.VariantKey, blend, reach));

    /// <inheritdoc/>
    public void Run(EngineHost host)
    {
        var registry = EnabledComponents.Of(host);
        if (registry.ImageEffects.Count == 0) return;
        calls.Clear();
        registry.GetCamerasByDepth(cameras);
        foreach (var camera in cameras)
        {
            if (!ImageEffectChain.Carries(registry, camera)) continue;
            ImageEffectChain.Collect(camera, effects);
            int w = camera.PixelWidth, h = camera.PixelHeight;
            if (ImageEffectChain.CompositesOnly(effects))
                ImageEffectChain.RunOver(host, effects, new HeadlessFrame(w, h));
            else
                ImageEffectChain.Run(host, effects, new HeadlessFrame(w, h), new HeadlessFrame(w, h), _ => new HeadlessFrame(w, h));
        }
    }

    /// <inheritdoc/>
    public override string ToString() => "headless image effects";
}
