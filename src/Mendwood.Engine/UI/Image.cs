using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Shows a picture over its node's rect (or a plain rectangle of <see cref="Color"/> without one).
/// Switched off (<see cref="Component.Enabled"/> false) it neither draws nor takes pointer events.
/// </summary>
public sealed class Image : Component
{
    /// <summary>The picture shown; null draws a flat rectangle in <see cref="Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Multiplies the picture's pixels; its alpha is further multiplied by fade groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Fit the picture inside the rect keeping its proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image takes pointer events (and so hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Nine-slice borders in picture pixels: the corners keep their size, the edges stretch one way,
    /// the centre both. Zero draws the whole picture stretched.
    /// </summary>
    public Padding SliceBorders { get; set; }

    /// <summary>Whether the picture is drawn as nine slices.</summary>
    public bool IsSliced => SliceBorders != default;

    /// <summary>Set by a pressed button: multiplies <see cref="Color"/> when drawn.</summary>
    internal Color PressTint { get; set; } = Color.White;

    /// <summary>The part of <paramref name="local"/> the picture covers (all of it unless the aspect is preserved).</summary>
    public Rect DrawRect(Rect local)
    {
        if (!PreserveAspect || Picture is null || local.Width <= 0 || local.Height <= 0) return local;
        float pictureAspect = (float)Picture.Width / Picture.Height;
        float rectAspect = local.Width / local.Height;
        if (rectAspect > pictureAspect)
        {
            float w = local.Height * pictureAspect;
            return new Rect(local.X + (local.Width - w) * 0.5f, local.Y, w, local.Height);
        }
        float h = local.Width / pictureAspect;
        return new Rect(local.X, local.Y + (local.Height - h) * 0.5f, local.Width, h);
    }

    /// <summary>The picture's own size, or zero without one.</summary>
    public Vector2 NativeSize => Picture?.Size ?? Vector2.Zero;
}
