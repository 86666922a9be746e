namespace Mendwood.Game.Scenery;

/// <summary>How a light shaft's gradient runs: along the shaft, or around the light.</summary>
public enum GradientType
{
    Linear = 0,
    Radial = 1,
}
