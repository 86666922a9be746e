using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders, compiled once per window. raylib quietly swaps a shader that fails to
/// compile or link for its default one, so each is checked against the default id.
/// </summary>
public sealed class ShaderSet : IDisposable
{
    private readonly int litLightDirection, litLightColor, litAmbientSky, litAmbientGround, litLightWrap;
    private readonly int shinePositionLoc, shineWidthLoc;

    public ShaderSet()
    {
        string vertex = Source("lit.vs");
        Lit = Compile("lit", vertex, Source("lit.fs"));
        Unlit = Compile("unlit", vertex, Source("unlit.fs"));
        Shadow = Compile("shadow", vertex, Source("shadow.fs"));
        Shine = Compile("shine", null, Source("shine.fs"));

        litLightDirection = Raylib.GetShaderLocation(Lit, "lightDirection");
        litLightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        litAmbientSky = Raylib.GetShaderLocation(Lit, "ambientSky");
        litAmbientGround = Raylib.GetShaderLocation(Lit, "ambientGround");
        litLightWrap = Raylib.GetShaderLocation(Lit, "lightWrap");
        shinePositionLoc = Raylib.GetShaderLocation(Shine, "shinePosition");
        shineWidthLoc = Raylib.GetShaderLocation(Shine, "shineWidth");
    }

    public Shader Lit { get; }
    public Shader Unlit { get; }
    public Shader Shadow { get; }
    public Shader Shine { get; }

    /// <summary>
    /// Sets the scene's light for the lit shader. <paramref name="direction"/> is where the light travels,
    /// in world space; <paramref name="wrap"/> how far it reaches round the shaded side.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float wrap)
    {
        Vector3 d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : new Vector3(0, -1, 0);
        Raylib.SetShaderValue(Lit, litLightDirection, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, litLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, litAmbientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, litAmbientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit, litLightWrap, wrap, ShaderUniformDataType.Float);
    }

    /// <summary>Places the shine band: <paramref name="position"/> across the picture, <paramref name="width"/> its half width (both in picture widths).</summary>
    public void SetShine(float position, float width)
    {
        Raylib.SetShaderValue(Shine, shinePositionLoc, position, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shine, shineWidthLoc, width, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (Shader s in new[] { Lit, Unlit, Shadow, Shine }) Raylib.UnloadShader(s);
    }

    private static Shader Compile(string name, string? vertex, string fragment)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link (see the log for the driver's message).");
        return shader;
    }

    private static string Source(string file)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + file)
            ?? throw new InvalidOperationException($"Shader source {file} is not embedded.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
