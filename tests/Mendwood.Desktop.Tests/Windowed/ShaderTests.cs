/*
 * Builds the shader set in a hidden window and compares the four shader ids with raylib's default
 * shader, which raylib hands back when a shader fails to compile.
 */
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Window;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class ShaderTests
{
    [WindowFact]
    public void Our_shaders_compile_instead_of_falling_back_to_the_default()
    {
        using DesktopWindow window = DesktopWindow.Open(new WindowOptions { Hidden = true, Requested = new WindowSize(320, 480) });
        // Created after the window, because compiling needs its graphics context, and so disposed
        // before it.
        using var shaders = new ShaderSet();
        uint fallback = Rlgl.GetShaderIdDefault();
        Assert.All(new[] { shaders.Lit, shaders.Unlit, shaders.Shadow, shaders.Shine }, s => Assert.NotEqual(fallback, s.Id));
    }
}
