using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// A soft drop shadow drawn under the image on its node: the image's shape, offset and tinted.
/// Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class ShadowEffect : Component
{
    /// <summary>Offset of the shadow from the image, in logical pixels (down-right by default).</summary>
    public Vector2 Offset { get; set; } = new(8f, -8f);

    /// <summary>Shadow colour; its alpha is further multiplied by the image's effective alpha.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>How far the shadow's edge blurs, in logical pixels.</summary>
    public float Softness { get; set; } = 12f;
}
