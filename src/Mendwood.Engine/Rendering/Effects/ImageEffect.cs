namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A component on a camera's node that redraws the camera's frame after the camera has rendered it.
/// A camera's effects run in the order of their components on the node, each from the previous one's
/// output (the first from the rendered frame) into the next one's input (the last into the camera's
/// output). An effect must always fill its destination: through a material, or with
/// <see cref="Copy"/> when it cannot run. An effect whose shaders only lay their output over the
/// frame says so with <see cref="Composite"/>: when all of a camera's effects do, they are handed the
/// camera's output as both source and destination (it already shows the frame), their redraws
/// blend over it and a copy leaves it as it is, so no copy of the frame is needed. Among effects
/// that read their frame, a composite's redraw copies its source and blends over the copy.
/// </summary>
public abstract class ImageEffect : Component
{
    /// <summary>The camera's rendered frame in <paramref name="source"/>; fill <paramref name="destination"/>, same size.</summary>
    protected internal abstract void RenderImage(RenderTarget source, RenderTarget destination);

    /// <summary>
    /// A hash of what decides this effect's picture besides its materials (fields a scene sets, say),
    /// so a backend that skips still frames redraws when it changes. The materials' versions are
    /// taken into account by the backend itself.
    /// </summary>
    public virtual int StateHash => 0;

    /// <summary>
    /// How this effect's shader output combines with the frame when the shader never reads the
    /// frame's pixels (it only composites over them); <see cref="CompositeBlend.None"/> when it reads them.
    /// </summary>
    public virtual CompositeBlend Composite => CompositeBlend.None;

    /// <summary>
    /// Redraws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s shader.
    /// A composite over the frame may name the <paramref name="reach"/> outside which its shader changes
    /// nothing, to be drawn only there.
    /// </summary>
    protected void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial material, FrameQuad? reach = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        var redraw = RedrawOf(Host);
        if (Composite == CompositeBlend.None)
        {
            if (ReferenceEquals(source, destination))
                throw new InvalidOperationException($"{this} reads its frame: it cannot redraw a frame onto itself.");
            redraw.Redraw(source, destination, material);
            return;
        }
        // A composite between other effects: over a copy of its source, as its shader expects the frame beneath.
        if (!ReferenceEquals(source, destination)) redraw.Redraw(source, destination, null);
        redraw.Composite(destination, material, Composite, reach);
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> unchanged (nothing to do when they are one frame).</summary>
    protected void Copy(RenderTarget source, RenderTarget destination) => RedrawOf(Host).Redraw(source, destination, null);

    /// <inheritdoc/>
    protected sealed override void OnEnabled()
    {
        EnabledComponents.Of(Host).ImageEffects.Add(this);
        OnEffectEnabled();
    }

    /// <inheritdoc/>
    protected sealed override void OnDisabled()
    {
        EnabledComponents.Of(Host).ImageEffects.Remove(this);
        OnEffectDisabled();
    }

    /// <summary>Each time the effect becomes active and enabled (after it joins its camera's effects).</summary>
    protected virtual void OnEffectEnabled() { }

    /// <summary>Each time the effect stops being active and enabled (after it leaves its camera's effects).</summary>
    protected virtual void OnEffectDisabled() { }

    private static IImageRedraw RedrawOf(EngineHost host) =>
        host.Services.Get<IImageRedraw>() ?? throw new InvalidOperationException("This host has no image redraw: effects run only while a camera renders.");
}
