using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// The blend state that lays a composite effect's shader output over the frame beneath. The
/// frame's alpha is kept as it is: only its colour takes the light.
/// </summary>
internal static class CompositeBlending
{
    private const int Zero = 0, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Src1Color = 0x88F9, FuncAdd = 0x8006;

    /// <summary>Blends what is drawn next with <paramref name="blend"/> until <see cref="End"/>.</summary>
    public static void Begin(CompositeBlend blend)
    {
        var (source, destination) = blend switch
        {
            CompositeBlend.Alpha => (SrcAlpha, OneMinusSrcAlpha),
            CompositeBlend.Additive => (SrcAlpha, One),
            // Dual-source: the shader's first output plus the frame times its second output.
            CompositeBlend.ScaleAndAdd => (One, Src1Color),
            _ => throw new ArgumentOutOfRangeException(nameof(blend), blend, "A composite needs a blend."),
        };
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(source, destination, Zero, One, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>Back to the usual alpha blending of everything else drawn.</summary>
    public static void End() => Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
}
