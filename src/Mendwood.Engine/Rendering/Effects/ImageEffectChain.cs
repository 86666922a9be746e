namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// Runs a camera's image effects over its rendered frame. Backends call it once the camera has
/// rendered; a camera without enabled effects is never handed to it, so frames without effects
/// cost nothing more.
/// </summary>
public static class ImageEffectChain
{
    /// <summary>True when an enabled effect sits on <paramref name="camera"/>'s node.</summary>
    public static bool Carries(EnabledComponents registry, Camera camera)
    {
        var effects = registry.ImageEffects;
        for (int i = 0; i < effects.Count; i++)
            if (ReferenceEquals(effects[i].Node, camera.Node)) return true;
        return false;
    }

    /// <summary>The enabled effects on the camera's node, in component order.</summary>
    public static void Collect(Camera camera, List<ImageEffect> results)
    {
        results.Clear();
        var components = camera.Node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ImageEffect { IsActiveAndEnabled: true } effect) results.Add(effect);
    }

    /// <summary>True when every one of <paramref name="effects"/> only composites over the frame.</summary>
    public static bool CompositesOnly(IReadOnlyList<ImageEffect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].Composite == CompositeBlend.None) return false;
        return true;
    }

    /// <summary>
    /// Runs effects that all only composite (<see cref="CompositesOnly"/>) over
    /// <paramref name="frame"/>, the camera's output already showing its picture: each is handed it as
    /// source and destination. An effect that fails is logged and the frame left as it is.
    /// </summary>
    public static void RunOver(EngineHost host, IReadOnlyList<ImageEffect> effects, RenderTarget frame)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            try
            {
                effects[i].RenderImage(frame, frame);
            }
            catch (Exception e)
            {
                host.Log.Error($"Image effect {effects[i]} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="effects"/> in order from <paramref name="source"/> into
    /// <paramref name="destination"/>; between two effects the frame passes through a target from
    /// <paramref name="intermediate"/> (asked for at most twice, then reused in turn). An effect that
    /// fails is logged and its frame copied unchanged, so a fault never leaves a black frame.
    /// </summary>
    public static void Run(EngineHost host, IReadOnlyList<ImageEffect> effects, RenderTarget source, RenderTarget destination,
        Func<int, RenderTarget> intermediate)
    {
        var redraw = host.Services.Get<IImageRedraw>();
        if (effects.Count == 0)
        {
            redraw?.Redraw(source, destination, null);
            return;
        }
        var from = source;
        for (int i = 0; i < effects.Count; i++)
        {
            var to = i == effects.Count - 1 ? destination : intermediate(i % 2);
            try
            {
                effects[i].RenderImage(from, to);
            }
            catch (Exception e)
            {
                host.Log.Error($"Image effect {effects[i]} failed: {e.GetType().Name}: {e.Message}");
                redraw?.Redraw(from, to, null);
            }
            from = to;
        }
    }
}
