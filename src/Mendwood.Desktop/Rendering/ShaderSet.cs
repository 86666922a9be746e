using System.Numerics;
using System.Reflection;
using Raylib_cs;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders, each compiled the first time it is used (a screen without 3D never builds the
/// 3D ones: the software rasteriser keeps about a megabyte for every program). raylib quietly swaps a
/// shader that fails to compile or link for its default one, so each is checked against the default id.
/// </summary>
public sealed class ShaderSet : IDisposable
{
    private Shader? lit, unlit, shadow, shine;
    private int litLightDirection, litLightColor, litAmbientSky, litAmbientGround, litLightWrap;
    private int shinePositionLoc, shineWidthLoc;
    private (Vector3 Direction, Vector3 Color, Vector3 Sky, Vector3 Ground, float Wrap)? light;

    public Shader Lit => lit ??= CompileLit();
    public Shader Unlit => unlit ??= Compile("unlit", Source("lit.vs"), Source("unlit.fs"));
    public Shader Shadow => shadow ??= Compile("shadow", Source("lit.vs"), Source("shadow.fs"));
    public Shader Shine => shine ??= CompileShine();

    private Shader CompileLit()
    {
        Shader built = Compile("lit", Source("lit.vs"), Source("lit.fs"));
        litLightDirection = Raylib.GetShaderLocation(built, "lightDirection");
        litLightColor = Raylib.GetShaderLocation(built, "lightColor");
        litAmbientSky = Raylib.GetShaderLocation(built, "ambientSky");
        litAmbientGround = Raylib.GetShaderLocation(built, "ambientGround");
        litLightWrap = Raylib.GetShaderLocation(built, "lightWrap");
        if (light is { } l) ApplyLight(built, l.Direction, l.Color, l.Sky, l.Ground, l.Wrap);
        return built;
    }

    private Shader CompileShine()
    {
        Shader built = Compile("shine", null, Source("shine.fs"));
        shinePositionLoc = Raylib.GetShaderLocation(built, "shinePosition");
        shineWidthLoc = Raylib.GetShaderLocation(built, "shineWidth");
        return built;
    }

    /// <summary>
    /// Sets the scene's light for the lit shader. <paramref name="direction"/> is where the light travels,
    /// in world space; <paramref name="wrap"/> how far it reaches round the shaded side.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float wrap)
    {
        Vector3 d = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : new Vector3(0, -1, 0);
        // Kept for a lit shader built later in the frame.
        light = (d, color, ambientSky, ambientGround, wrap);
        if (lit is { } built) ApplyLight(built, d, color, ambientSky, ambientGround, wrap);
    }

    private void ApplyLight(Shader shader, Vector3 direction, Vector3 color, Vector3 ambientSky, Vector3 ambientGround, float wrap)
    {
        Raylib.SetShaderValue(shader, litLightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, litLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, litAmbientSky, ambientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, litAmbientGround, ambientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, litLightWrap, wrap, ShaderUniformDataType.Float);
    }

    /// <summary>Places the shine band: <paramref name="position"/> across the picture, <paramref name="width"/> its half width (both in picture widths).</summary>
    public void SetShine(float position, float width)
    {
        Shader shader = Shine;
        Raylib.SetShaderValue(shader, shinePositionLoc, position, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shineWidthLoc, width, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        foreach (Shader? s in new[] { lit, unlit, shadow, shine })
            if (s is { } built) Raylib.UnloadShader(built);
        lit = unlit = shadow = shine = null;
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
