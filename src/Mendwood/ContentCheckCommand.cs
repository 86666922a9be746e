using Mendwood.CommandLine;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood;

/// <summary>
/// `--check-content [DIR]`: lists every problem of a content folder, one per line; exit 0 when there is
/// none. With a display the effect shaders are also compiled by the graphics driver.
/// </summary>
internal static class ContentCheckCommand
{
    public static int Run(string? folder)
    {
        var root = folder is null ? AssetStore.LocateContentRoot() : Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"mendwood: no content folder at {root}");
            return ExitCode.Unusable;
        }
        var problems = ContentCheck.Run(root);
        // Only the driver knows whether a shader compiles: where a window can be opened, it is asked.
        if (problems.Count == 0)
        {
            if (Desktop.Rendering.Effects.ShaderCompileCheck.Run(root, out string reason) is { } shaderProblems) problems.AddRange(shaderProblems);
            else Console.WriteLine($"shaders not compiled: {reason}");
        }
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? $"content at {root}: no problems" : $"content at {root}: {problems.Count} problem(s)");
        return problems.Count == 0 ? ExitCode.Ok : ExitCode.Unusable;
    }
}
