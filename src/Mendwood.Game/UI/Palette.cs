using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>The game's UI colours: warm paper, soft sage and coral accents, ink for text.</summary>
public static class Palette
{
    public static readonly Color Paper = new(0.97f, 0.95f, 0.91f);
    public static readonly Color Card = new(1f, 0.99f, 0.97f);
    public static readonly Color Ink = new(0.25f, 0.27f, 0.33f);
    public static readonly Color InkSoft = new(0.33f, 0.35f, 0.41f);

    /// <summary>Labels on the pastel button faces: dark enough for 4.5:1 on every one of them.</summary>
    public static readonly Color ButtonText = new(0.16f, 0.17f, 0.22f);
    public static readonly Color Sage = new(0.45f, 0.72f, 0.6f);
    public static readonly Color Coral = new(0.96f, 0.55f, 0.45f);
    public static readonly Color Sky = new(0.62f, 0.79f, 0.9f);
    public static readonly Color Honey = new(0.98f, 0.78f, 0.38f);
    public static readonly Color Locked = new(0.55f, 0.6f, 0.7f);
    public static readonly Color SageDeep = new(0.27f, 0.55f, 0.44f);
    /// <summary>Deep enough for white letters on small badges (a pad's A).</summary>
    public static readonly Color SageDark = new(0.18f, 0.42f, 0.33f);
    public static readonly Color Track = new(0.84f, 0.83f, 0.79f);
    /// <summary>The keyboard focus ring: a deep blue that stands out on paper, pastel faces and the sky.</summary>
    public static readonly Color Focus = new(0.12f, 0.32f, 0.78f);
    public static readonly Color Backdrop = new(0.86f, 0.91f, 0.93f);
    public static readonly Color SkyClear = new(0.78f, 0.87f, 0.92f);
}
