using Mendwood.Desktop.Logging;
using Mendwood.Desktop.Platform;
using Mendwood.Engine.Rendering.Effects;
using Raylib_cs;
using EffectShader = Mendwood.Engine.Rendering.Effects.Shader;

namespace Mendwood.Desktop.Rendering.Effects;

/// <summary>
/// Compiles a content folder's effect shaders (<c>shaders/*.fs</c>, each with its <c>.vs</c>) with the
/// graphics driver, in a hidden window of its own, in every variant the game may ask for (no keyword,
/// and each keyword the stages test): what only the driver knows (a misspelt name, a wrong type)
/// becomes a problem line naming the stage's file and the driver's first complaint. The game meets
/// such a shader by drawing without its effect; the check says so before.
/// </summary>
public static class ShaderCompileCheck
{
    public const string ShadersFolder = "shaders";

    /// <summary>
    /// The problems of the shaders under <paramref name="contentRoot"/>, or null when no window can be
    /// opened to compile them on (<paramref name="reason"/> then says why).
    /// </summary>
    public static List<string>? Run(string contentRoot, out string reason)
    {
        reason = "";
        var problems = new List<string>();
        var folder = Path.Combine(contentRoot, ShadersFolder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.fs") : [];
        if (files.Length == 0) return problems;
        Array.Sort(files, StringComparer.Ordinal);

        using (IDisposable? display = DisplayProbe.Connect(out reason, out _, out _))
        {
            if (display is null) return null;
            // The driver's complaints come as raylib's warnings; everything else it says is left out.
            RaylibLogBridge.Install((_, text) => { lock (Said) Said.Add(text); }, TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(16, 16, "mendwood shader check");
        }
        try
        {
            if (!Raylib.IsWindowReady())
            {
                reason = "the window could not be created";
                return null;
            }
            foreach (string file in files)
                if (Compile(contentRoot, file) is { } problem) problems.Add(problem);
        }
        finally
        {
            Raylib.CloseWindow();
            RaylibLogBridge.Detach();
        }
        return problems;
    }

    private static readonly List<string> Said = [];

    // One line a shader: the first variant that fails, by the stage the driver names.
    private static string? Compile(string root, string fragmentFile)
    {
        EffectShader shader;
        try { shader = EffectShader.FromFile(fragmentFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{Relative(root, fragmentFile)}: cannot be read ({e.Message})";
        }
        foreach (string variant in new[] { "" }.Concat(ShaderSourceCheck.Keywords(shader)))
        {
            lock (Said) Said.Clear();
            string? vertex = shader.VertexSource is { } source ? EffectShaders.WithDefines(source, variant) : null;
            Raylib_cs.Shader built = Raylib.LoadShaderFromMemory(vertex, EffectShaders.WithDefines(shader.Source, variant));
            if (built.Id != 0 && built.Id != Rlgl.GetShaderIdDefault())
            {
                Raylib.UnloadShader(built);
                continue;
            }
            List<string> said;
            lock (Said) said = [.. Said];
            bool vertexStage = vertex is not null && said.Any(s => s.Contains("vertex shader", StringComparison.OrdinalIgnoreCase));
            string file = vertexStage ? Path.ChangeExtension(fragmentFile, ".vs") : fragmentFile;
            string complaint = said.Select(Complaint).FirstOrDefault(c => c is not null) ?? "the driver gave no reason";
            string keywords = variant.Length == 0 ? "" : $" with {variant} defined";
            return $"{Relative(root, file)}: does not compile{keywords} ({complaint})";
        }
        return null;
    }

    // "SHADER: [ID 8] Compile error: 0:1(1): error: …" (or "Link error: …"): the first line after the marker.
    private static string? Complaint(string said)
    {
        foreach (string marker in new[] { "Compile error: ", "Link error: " })
        {
            int at = said.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) return said[(at + marker.Length)..].Split('\n')[0].Trim();
        }
        return null;
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
