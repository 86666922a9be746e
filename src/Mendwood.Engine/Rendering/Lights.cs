using System.Numerics;

namespace Mendwood.Engine.Rendering;

/// <summary>
/// Parallel light shining along its node's +z; the lit shader uses the first enabled one. Faces get
/// colour × intensity × max(0, (n·l + wrap) ÷ (1 + wrap)), l pointing towards the light: a wrap above 0
/// lets the light reach round the shaded side, so low-poly faces read as soft steps.
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>What the colour is multiplied by.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>How far the light reaches round the shaded side (0: not at all).</summary>
    public float Wrap { get; set; } = 0.5f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Node.Rotation));

    /// <summary>Turns the light's node so that it shines from <paramref name="towardLight"/> (a world direction).</summary>
    public void ShineFrom(Vector3 towardLight)
    {
        var forward = Vector3.Normalize(-towardLight);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Node.LookAt(Node.Position + forward, up);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).DirectionalLights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).DirectionalLights.Remove(this);
}

/// <summary>
/// The scene's light from everywhere, as a hemisphere: faces turned up get <see cref="SkyColor"/>,
/// faces turned down <see cref="GroundColor"/>, blended by the normal's y. The first enabled one counts.
/// </summary>
public sealed class AmbientLight : Component
{
    /// <summary>Used when a scene has no ambient light.</summary>
    public static readonly Color DefaultSky = new(0.47f, 0.49f, 0.55f);
    /// <summary>Used when a scene has no ambient light.</summary>
    public static readonly Color DefaultGround = new(0.4f, 0.37f, 0.37f);
    /// <summary>The default flat ambient (the sky colour).</summary>
    public static readonly Color DefaultColor = DefaultSky;

    /// <summary>The light on faces turned up.</summary>
    public Color SkyColor { get; set; } = DefaultSky;
    /// <summary>The light on faces turned down.</summary>
    public Color GroundColor { get; set; } = DefaultGround;
    /// <summary>What both colours are multiplied by.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Sets sky and ground to one colour (a flat ambient).</summary>
    public Color Color
    {
        get => SkyColor;
        set => SkyColor = GroundColor = value;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).AmbientLights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).AmbientLights.Remove(this);
}
