using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Cameras;

/// <summary>Lets a fade group (driven by an alpha tween) fade a 3D backdrop: copies its alpha into a material.</summary>
public sealed class FadeToMaterial : Component
{
    public FadeGroup? source;
    public Material? material;

    protected override void Tick()
    {
        if (source is null || material is null) return;
        var colour = material.Color;
        if (colour.A != source.Alpha) material.Color = colour with { A = source.Alpha };
    }
}
