namespace Mendwood.Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights, effects, collision spheres and audio channels of one host,
/// which the backends and queries walk each frame; kept in the host's services.
/// </summary>
public sealed class EnabledComponents
{
    /// <summary>The enabled cameras.</summary>
    public ComponentSet<Camera> Cameras { get; } = new();
    /// <summary>The enabled renderers.</summary>
    public ComponentSet<Renderer> Renderers { get; } = new();
    /// <summary>The enabled directional lights; the first is the scene's light.</summary>
    public ComponentSet<DirectionalLight> DirectionalLights { get; } = new();
    /// <summary>The enabled ambient lights; the first is the scene's ambient.</summary>
    public ComponentSet<AmbientLight> AmbientLights { get; } = new();
    /// <summary>All enabled effects; the 3D pass draws those not under a canvas (<see cref="Particles.ParticleEffect.IsUnderCanvas"/>),
    /// the UI draw list carries the others.</summary>
    public ComponentSet<Particles.ParticleEffect> ParticleEffects { get; } = new();
    /// <summary>The enabled collision spheres, which ray casts test.</summary>
    public ComponentSet<Physics.CollisionSphere> CollisionSpheres { get; } = new();
    /// <summary>The enabled audio channels, which the mixer plays.</summary>
    public ComponentSet<Audio.AudioChannel> AudioChannels { get; } = new();
    /// <summary>Enabled image effects on any node; a camera runs those on its own node.</summary>
    public ComponentSet<Effects.ImageEffect> ImageEffects { get; } = new();

    private int effectSeeds;

    /// <summary>Deterministic seeds for effects that do not set their own.</summary>
    internal int NextEffectSeed() => unchecked(++effectSeeds * 0x2C9277B5 + 0x165667B1) | 1;

    /// <summary>The sets of a host, made on first use.</summary>
    public static EnabledComponents Of(EngineHost host)
    {
        var registry = host.Services.Get<EnabledComponents>();
        if (registry is null)
        {
            registry = new EnabledComponents();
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

    /// <summary>The sky colour × intensity of the first enabled ambient light, else a soft default.</summary>
    public Color AmbientSky => AmbientLights.Count > 0 ? Scaled(AmbientLights[0].SkyColor, AmbientLights[0].Intensity) : AmbientLight.DefaultSky;

    /// <summary>The ground colour × intensity of the first enabled ambient light, else a soft default.</summary>
    public Color AmbientGround => AmbientLights.Count > 0 ? Scaled(AmbientLights[0].GroundColor, AmbientLights[0].Intensity) : AmbientLight.DefaultGround;

    private static Color Scaled(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
