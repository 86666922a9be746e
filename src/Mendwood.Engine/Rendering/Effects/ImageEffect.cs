namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// A component on a camera's node that redraws the camera's frame after the camera has rendered it.
/// A camera's effects run in the order of their components on the node, each from the previous one's
/// output (the first from the rendered frame) into the next one's input (the last into the camera's
/// output). An effect must always fill its destination: through a material, or with
/// <see cref="Copy"/> when it cannot run.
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

    /// <summary>Redraws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s shader.</summary>
    protected void Redraw(RenderTarget source, RenderTarget destination, ShaderMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        RedrawOf(Host).Redraw(source, destination, material);
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> unchanged.</summary>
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
