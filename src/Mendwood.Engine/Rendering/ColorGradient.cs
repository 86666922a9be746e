namespace Mendwood.Engine.Rendering;

/// <summary>A colour key of a gradient: its colour (alpha ignored) at a time in [0, 1].</summary>
public readonly record struct GradientColorStop(Color Color, float Time);

/// <summary>An alpha key of a gradient: its transparency at a time in [0, 1].</summary>
public readonly record struct GradientAlphaStop(float Alpha, float Time);

/// <summary>
/// Colours and transparency along a line from 0 to 1, as two lists of keys, each kept in order of
/// time (keys with the same time keep the order they were given in).
/// </summary>
public sealed class ColorGradient
{
    private GradientColorStop[] colorKeys = [];
    private GradientAlphaStop[] alphaKeys = [];

    /// <summary>A gradient without keys.</summary>
    public ColorGradient() { }

    /// <summary>A gradient through the given keys, each list put in order of time.</summary>
    public ColorGradient(IEnumerable<GradientColorStop> colorKeys, IEnumerable<GradientAlphaStop> alphaKeys)
    {
        ColorKeys = colorKeys.ToArray();
        AlphaKeys = alphaKeys.ToArray();
    }

    /// <summary>The colour keys in order of time; setting them sorts them.</summary>
    public GradientColorStop[] ColorKeys
    {
        get => colorKeys;
        set => colorKeys = (value ?? []).OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The alpha keys in order of time; setting them sorts them.</summary>
    public GradientAlphaStop[] AlphaKeys
    {
        get => alphaKeys;
        set => alphaKeys = (value ?? []).OrderBy(k => k.Time).ToArray();
    }

    /// <summary>True without any key of either kind.</summary>
    public bool IsEmpty => colorKeys.Length == 0 && alphaKeys.Length == 0;
}
