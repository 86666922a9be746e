using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>What a UI draw item draws.</summary>
public enum UIDrawKind
{
    /// <summary>A soft shadow in the shape of <see cref="UIDrawItem.Image"/>'s draw rect, already offset.</summary>
    Shadow,

    /// <summary>A picture (or a flat rectangle without one), possibly nine-sliced, possibly with a shine sweep.</summary>
    Image,

    /// <summary>The lines of <see cref="UIDrawItem.Text"/>.</summary>
    Text,

    /// <summary>The live particles of <see cref="UIDrawItem.Particles"/>, as flat sprites: positions map to
    /// screen through <see cref="UIDrawItem.LocalToWorld"/> (local space) or are screen points already
    /// (world space); each particle's colour alpha is multiplied by <see cref="UIDrawItem.Alpha"/>.</summary>
    Particles,
}

/// <summary>
/// One thing the backend draws, in back-to-front order. Geometry is final: <see cref="LocalToWorld"/>
/// maps the element's local rect to logical screen pixels (origin bottom-left, y up), with press looks
/// applied. Colours are final too: the element's colour with every fade group's alpha multiplied in.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(UIDrawKind kind, Matrix4x4 localToWorld, Rect localRect, Color color, Rect clip,
        Image? image, TextLabel? text, ShadowEffect? shadow, ShineEffect? shine, float alpha,
        Particles.ParticleEffect? particles = null)
    {
        Particles = particles;
        Kind = kind;
        LocalToWorld = localToWorld;
        LocalRect = localRect;
        Color = color;
        Clip = clip;
        Image = image;
        Text = text;
        Shadow = shadow;
        Shine = shine;
        Alpha = alpha;
    }

    /// <summary>What the item draws.</summary>
    public UIDrawKind Kind { get; }

    /// <summary>Local frame of the element (its rect's pivot at the origin) to screen.</summary>
    public Matrix4x4 LocalToWorld { get; }

    /// <summary>The area to fill, in the local frame (an image's draw rect after preserve-aspect; a shadow's is offset).</summary>
    public Rect LocalRect { get; }

    /// <summary>The four screen corners of <see cref="LocalRect"/>.</summary>
    public Quad Corners => UIRect.CornersOf(LocalToWorld, LocalRect);

    /// <summary>Final colour: image / text / shadow colour × press tint, alpha × the fade groups above.</summary>
    public Color Color { get; }

    /// <summary>Screen-space clip rect from the masks above; <see cref="Rect.Infinite"/> when nothing clips.</summary>
    public Rect Clip { get; }

    /// <summary>Whether a scroll view's mask cuts the item.</summary>
    public bool IsClipped => !Clip.IsInfinite;

    /// <summary>For <see cref="UIDrawKind.Image"/> and <see cref="UIDrawKind.Shadow"/>: the picture and its slicing.</summary>
    public Image? Image { get; }

    /// <summary>For <see cref="UIDrawKind.Text"/>: font, size, outline and <see cref="TextLabel.Lines"/> (in the label's local frame).</summary>
    public TextLabel? Text { get; }

    /// <summary>For <see cref="UIDrawKind.Shadow"/>: softness.</summary>
    public ShadowEffect? Shadow { get; }

    /// <summary>For <see cref="UIDrawKind.Image"/>: a running shine sweep to draw over it (read its Progress), else null.</summary>
    public ShineEffect? Shine { get; }

    /// <summary>For <see cref="UIDrawKind.Particles"/>: the effect whose particles to draw.</summary>
    public Particles.ParticleEffect? Particles { get; }

    /// <summary>The product of the fade groups' alphas above the element.</summary>
    public float Alpha { get; }
}
