using System.Text;
using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;
using EffectShader = Mendwood.Engine.Rendering.Effects.Shader;
using RlShader = Raylib_cs.Shader;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// Compiles effect shaders, one program per variant: the keywords turned on become <c>#define</c>
/// lines right after the <c>#version</c> line, in both stages. raylib swaps a program that fails to
/// compile or link for its default one, so a failure is recognised by that id; it is logged once and remembered.
/// A shader is supported when its variant without keywords builds; that test build is let go again
/// unless the effect draws (the software rasteriser keeps a megabyte or two for every program, and a
/// screen can hold an effect it does not show).
/// </summary>
internal sealed class EffectShaders(Action<string> logError) : IShaderSupport, IDisposable
{
    private readonly Dictionary<(EffectShader Shader, string Variant), RlShader?> programs = [];
    private readonly Dictionary<(uint Program, string Name), int> locations = [];
    private readonly Dictionary<EffectShader, bool> supported = [];

    public bool IsSupported(EffectShader shader)
    {
        if (supported.TryGetValue(shader, out bool known)) return known;
        bool builds;
        if (programs.TryGetValue((shader, ""), out RlShader? program)) builds = program is not null;
        else if (Build(shader, "") is { } test)
        {
            builds = true;
            Raylib.UnloadShader(test);
            Memory.NativeHeap.Trim();
        }
        else
        {
            builds = false;
            programs[(shader, "")] = null;
        }
        supported[shader] = builds;
        return builds;
    }

    /// <summary>The program of a variant (keywords separated by spaces), or null when it does not build.</summary>
    public RlShader? Program(EffectShader shader, string variant)
    {
        if (programs.TryGetValue((shader, variant), out RlShader? known)) return known;
        RlShader? result = Build(shader, variant);
        programs[(shader, variant)] = result;
        return result;
    }

    private RlShader? Build(EffectShader shader, string variant)
    {
        string? vertex = shader.VertexSource is { } source ? WithDefines(source, variant) : null;
        RlShader built = Raylib.LoadShaderFromMemory(vertex, WithDefines(shader.Source, variant));
        RlShader? result = built.Id == 0 || built.Id == Rlgl.GetShaderIdDefault() ? null : built;
        if (result is null)
            logError($"Effect shader {shader.Path ?? shader.Name} [{variant}] did not compile or link (the driver's message is above); the frame is drawn without its effect.");
        return result;
    }

    /// <summary>Where a named input lives in a program (−1 when the program does not use it).</summary>
    public int Location(RlShader program, string name)
    {
        if (!locations.TryGetValue((program.Id, name), out int location))
            locations[(program.Id, name)] = location = Raylib.GetShaderLocation(program, name);
        return location;
    }

    internal static string WithDefines(string source, string variant)
    {
        if (variant.Length == 0) return source;
        var defines = new StringBuilder();
        foreach (string keyword in variant.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            defines.Append("#define ").Append(keyword).Append('\n');
        // #version must stay the first line; the defines follow it.
        int at = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') + 1 : 0;
        if (at == 0 && source.StartsWith("#version", StringComparison.Ordinal)) return source + "\n" + defines;
        return source.Insert(at, defines.ToString());
    }

    public void Dispose()
    {
        foreach (RlShader? program in programs.Values)
            if (program is { } p) Raylib.UnloadShader(p);
        programs.Clear();
        locations.Clear();
        supported.Clear();
    }
}
