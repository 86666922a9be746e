using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenery;

/// <summary>
/// Lays a coloured shaft of light over its camera's frame. The full path computes the shaft every
/// frame from the gradient, rotation, distance, size and highlight with the light-shaft shader; the
/// mobile path lays a prepared shaft picture over the frame with the overlay shader. Gradients always
/// travel as eight colour and eight alpha slots (a shorter one repeats its last key), so the shader
/// keeps fixed-size arrays. Neither shader reads the frame: they lay their light over it, the shaft
/// by scaling and lifting the frame beneath, the prepared picture by alpha or additively. Both are
/// drawn only over the beam's reach, cut into cells that follow the beam, and work their light out
/// at the cells' corners: a prepared picture is the shaft these same fields describe.
/// </summary>
public sealed class LightShaft : ImageEffect
{
    public const int GRADIENT_SLOTS = 8;

    /// <summary>The beam's half width at the light and its growth per screen height away from it, as light_shaft.vs draws them.</summary>
    public const float BeamStartHalfWidth = 0.05f, BeamSpread = 0.32f;

    /// <summary>
    /// The cells the beam's quad is cut into, out from the light and across the beam: the light is
    /// worked out at their corners and interpolated between them, fine enough for its rays and soft edges.
    /// </summary>
    public const int BeamCellsAlong = 24, BeamCellsAcross = 24;

    /// <summary>
    /// The cells of the beam's quad when a prepared picture is laid over it: the picture is read at
    /// their corners, and its faint rays are soft enough for fewer cells (fewer cells draw faster).
    /// </summary>
    public const int OverlayCellsAlong = 12, OverlayCellsAcross = 12;

    public float _rotation = 150f;
    public float _distance = 1.4f;
    public float _size = 1f;
    public float _highlight;
    public ColorGradient? Gradient;
    public bool _mobile;
    public GradientType _lightShaftType = GradientType.Linear;
    public BlendMode _lightShaftBlend = BlendMode.AlphaBlend;
    /// <summary>Size of a prepared shaft picture; the content baker's business, not used while the game runs.</summary>
    public Vector2 _textureDimensions = new(800f, 600f);
    public Shader? LightShaftShader;
    public Shader? OverlayShader;
    [NotCopied] public ShaderMaterial? _lightShaftMaterial;
    [NotCopied] public ShaderMaterial? _overlayMaterial;
    public Camera? _cam;
    [NotCopied] public Color[] _colors = new Color[GRADIENT_SLOTS];
    [NotCopied] public Vector4[] _alphas = new Vector4[GRADIENT_SLOTS];
    public Picture? _lightShaftTexture;
    public Picture? _presetTexture;

    public float Rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    /// <summary>Storing a distance d lowers the size to d + 1 when it is larger.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = value;
            if (_size > value + 1f) _size = value + 1f;
        }
    }

    public float Size
    {
        get => _size;
        set => _size = value;
    }

    public float Highlight
    {
        get => _highlight;
        set => _highlight = value;
    }

    public Vector2 TextureDimensions
    {
        get => _textureDimensions;
        set => _textureDimensions = value;
    }

    public Picture? LightShaftTexture
    {
        get => _lightShaftTexture;
        set => _lightShaftTexture = value;
    }

    public Picture? PresetTexture
    {
        get => _presetTexture;
        set => _presetTexture = value;
    }

    public GradientType LightShaftType
    {
        get => _lightShaftType;
        set
        {
            _lightShaftType = value;
            Switch(_lightShaftMaterial, value == GradientType.Radial, "RADIAL", "LINEAR");
        }
    }

    public BlendMode LightShaftBlend
    {
        get => _lightShaftBlend;
        set
        {
            _lightShaftBlend = value;
            Switch(_overlayMaterial, value == BlendMode.Additive, "ADDITIVE", "ALPHABLEND");
        }
    }

    public bool Mobile
    {
        get => _mobile;
        set
        {
            _mobile = value;
            LightShaftBlend = _lightShaftBlend;
        }
    }

    public override int StateHash
    {
        get
        {
            var hash = new HashCode();
            hash.Add(_rotation);
            hash.Add(_distance);
            hash.Add(_size);
            hash.Add(_highlight);
            hash.Add(_mobile);
            hash.Add(_lightShaftType);
            hash.Add(_lightShaftBlend);
            hash.Add(_presetTexture);
            hash.Add(_lightShaftTexture);
            if (Gradient is { } gradient)
            {
                foreach (var key in gradient.ColorKeys) hash.Add(key);
                foreach (var key in gradient.AlphaKeys) hash.Add(key);
            }
            return hash.ToHashCode();
        }
    }

    public override CompositeBlend Composite =>
        !_mobile ? CompositeBlend.ScaleAndAdd
        : _lightShaftBlend == BlendMode.Additive ? CompositeBlend.Additive
        : CompositeBlend.Alpha;

    /// <summary>Makes the two materials once; answers whether the effect can run.</summary>
    public bool CheckShaderAndCreateMaterial()
    {
        if (!Runs(OverlayShader, "LightShaft.CheckShaderAndCreateMaterial() - No Overlay shader specified.",
                "LightShaft.CheckShaderAndCreateMaterial() - Shader {0} not supported on the current platform."))
            return false;
        _overlayMaterial ??= new ShaderMaterial(OverlayShader!);
        if (!Runs(LightShaftShader, "LightShaft.CheckShaderAndCreateMaterial() - No light shaft shader specified.",
                "LightShaft.Start() - Shader {0} not supported on the current platform."))
            return false;
        _lightShaftMaterial ??= new ShaderMaterial(LightShaftShader!);
        return true;
    }

    /// <summary>A missing shader is reported (every time); an unsupported one also switches the effect off.</summary>
    private bool Runs(Shader? shader, string missing, string unsupported)
    {
        if (shader is null)
        {
            Host.Log.Error(missing);
            return false;
        }
        if (shader.IsSupported) return true;
        Host.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, unsupported, shader));
        Enabled = false;
        return false;
    }

    protected override void OnFirstFrame()
    {
        CheckShaderAndCreateMaterial();
        LightShaftBlend = _lightShaftBlend;
        LightShaftType = _lightShaftType;
        _cam ??= GetComponent<Camera>();
    }

    protected override void OnEffectEnabled() => _cam ??= GetComponent<Camera>();

    protected override void RenderImage(RenderTarget source, RenderTarget destination)
    {
        if (!CheckShaderAndCreateMaterial())
        {
            Copy(source, destination);
            return;
        }
        float height = _cam?.PixelHeight ?? source.Height, width = _cam?.PixelWidth ?? source.Width;
        if (!_mobile)
        {
            UploadGradient();
            _lightShaftMaterial!.SetVector("_params", new Vector4(_distance, _rotation, _size, height / width));
            _lightShaftMaterial.SetFloat("_highlight", _highlight);
            source.Addressing = TextureAddressing.Clamp;
            Redraw(source, destination, _lightShaftMaterial, BeamReach(height / width));
        }
        else
        {
            _overlayMaterial!.SetTexture("_OverlayTex", _presetTexture ?? _lightShaftTexture);
            _overlayMaterial.SetFloat("_highlight", _highlight);
            // A prepared picture is this shaft drawn from these fields: its light lies inside the same beam.
            Redraw(source, destination, _overlayMaterial, BeamReach(height / width) with { Columns = OverlayCellsAlong, Rows = OverlayCellsAcross });
        }
    }

    /// <summary>
    /// The quad the beam lights, in the frame's texture coordinates: the light-shaft shader changes
    /// nothing outside it. Its sides are the beam's edges as the shader widens them; it runs from the
    /// light, or from the frame's corner nearest to it along the beam if that lies farther, to just past
    /// the frame's farthest corner, and is cut into cells that follow the beam.
    /// </summary>
    public FrameQuad BeamReach(float aspect)
    {
        const float margin = 0.01f;
        aspect = Math.Max(aspect, 0.0001f);
        float angle = _rotation * MathF.PI / 180f;
        var toLight = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Screen heights from the frame's centre, x to the right, y up, as the shader measures them.
        Vector2 light = toLight * _distance, axis = -toLight, side = new(toLight.Y, -toLight.X);
        // Along the axis the frame reaches from its nearest corner to its farthest; the beam lights nothing behind the light.
        float halfWidth = 0.5f / aspect, nearest = float.MaxValue, farthest = 0f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-halfWidth, -0.5f), new(halfWidth, -0.5f), new(-halfWidth, 0.5f), new(halfWidth, 0.5f)])
        {
            float along = Vector2.Dot(corner - light, axis);
            (nearest, farthest) = (Math.Min(nearest, along), Math.Max(farthest, along));
        }
        float start = Math.Max(0f, nearest), end = Math.Max(start, farthest) + margin;
        float startHalf = BeamStartHalfWidth + (BeamSpread * start), endHalf = BeamStartHalfWidth + (BeamSpread * end);
        Vector2 near = light + (axis * start), far = light + (axis * end);
        Vector2 Frame(Vector2 p) => new((p.X * aspect) + 0.5f, p.Y + 0.5f);
        return new FrameQuad(Frame(near + (side * startHalf)), Frame(far + (side * endHalf)), Frame(far - (side * endHalf)), Frame(near - (side * startHalf)))
        {
            Columns = BeamCellsAlong,
            Rows = BeamCellsAcross,
        };
    }

    /// <summary>The gradient into the eight slots: colour keys (rgb, time), alpha keys (alpha, time, 0, 0).</summary>
    private void UploadGradient()
    {
        if (Gradient is null || Gradient.IsEmpty) Gradient = DefaultGradient();
        // A gradient with keys of one kind only takes the other kind from the default.
        var colors = Gradient.ColorKeys.Length > 0 ? Gradient.ColorKeys : DefaultGradient().ColorKeys;
        var alphas = Gradient.AlphaKeys.Length > 0 ? Gradient.AlphaKeys : DefaultGradient().AlphaKeys;
        for (int i = 0; i < GRADIENT_SLOTS; i++)
        {
            var c = colors[Math.Min(i, colors.Length - 1)];
            _colors[i] = new Color(c.Color.R, c.Color.G, c.Color.B, c.Time);
            var a = alphas[Math.Min(i, alphas.Length - 1)];
            _alphas[i] = new Vector4(a.Alpha, a.Time, 0f, 0f);
        }
        _lightShaftMaterial!.SetColorArray("_Color", _colors);
        _lightShaftMaterial.SetVectorArray("_Alpha", _alphas);
    }

    /// <summary>Red to yellow, opaque to clear.</summary>
    public static ColorGradient DefaultGradient() => new(
        [new GradientColorStop(new Color(1f, 0f, 0f), 0f), new GradientColorStop(new Color(1f, 235f / 255f, 4f / 255f), 1f)],
        [new GradientAlphaStop(1f, 0f), new GradientAlphaStop(0f, 1f)]);

    private static void Switch(ShaderMaterial? material, bool first, string firstKeyword, string secondKeyword)
    {
        if (material is null) return;
        if (first)
        {
            material.EnableKeyword(firstKeyword);
            material.DisableKeyword(secondKeyword);
        }
        else
        {
            material.EnableKeyword(secondKeyword);
            material.DisableKeyword(firstKeyword);
        }
    }
}
