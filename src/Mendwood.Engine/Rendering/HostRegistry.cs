namespace Mendwood.Engine.Rendering;

/// <summary>
/// Active-and-enabled components of one kind on one host, in the order they were enabled.
/// Components add themselves when enabled and leave when disabled or destroyed, so backends and
/// queries walk short lists instead of the scene.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> Items => _items;

    internal void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(T item) => _items.Remove(item);
}

/// <summary>The per-host sets of 3D components, kept in the host's services.</summary>
public sealed class SceneRegistry
{
    public ComponentSet<Camera> Cameras { get; } = new();
    public ComponentSet<Renderer> Renderers { get; } = new();
    public ComponentSet<DirectionalLight> DirectionalLights { get; } = new();
    public ComponentSet<AmbientLight> AmbientLights { get; } = new();
    public ComponentSet<Particles.ParticleEffect> ParticleEffects { get; } = new();
    public ComponentSet<Physics.CollisionSphere> CollisionSpheres { get; } = new();
    public ComponentSet<Audio.AudioChannel> AudioChannels { get; } = new();

    private int _effectSeeds;

    /// <summary>Deterministic seeds for effects that do not set their own.</summary>
    internal int NextEffectSeed() => unchecked(++_effectSeeds * 0x2C9277B5 + 0x165667B1) | 1;

    /// <summary>The registry of a host, made on first use.</summary>
    public static SceneRegistry Of(EngineHost host)
    {
        var registry = host.Services.Get<SceneRegistry>();
        if (registry is null)
        {
            registry = new SceneRegistry();
            host.Services.Set(registry);
        }
        return registry;
    }

    /// <summary>Enabled cameras ordered for drawing: by depth, ties in enable order.</summary>
    public void GetCamerasByDepth(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < Cameras.Count; i++) results.Add(Cameras[i]);
        // Insertion sort: stable, allocation-free, and the list is a handful of cameras.
        for (int i = 1; i < results.Count; i++)
        {
            var camera = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > camera.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = camera;
        }
    }

    /// <summary>The light the lit shader uses: the first enabled directional light, or null.</summary>
    public DirectionalLight? MainLight => DirectionalLights.Count > 0 ? DirectionalLights[0] : null;

    /// <summary>The ambient colour times intensity of the first enabled ambient light, else a soft default.</summary>
    public Color Ambient => AmbientLights.Count > 0 ? AmbientLights[0].Color * AmbientLights[0].Intensity : AmbientLight.DefaultColor;
}
