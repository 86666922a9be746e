namespace Mendwood.Game.Scenery;

/// <summary>How a prepared light-shaft overlay is combined with the frame.</summary>
public enum BlendMode
{
    AlphaBlend = 0,
    Additive = 1,
}
