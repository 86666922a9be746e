using Mendwood.CommandLine;
using Mendwood.Engine;
using Mendwood.Game;

namespace Mendwood;

/// <summary>`--check-content [DIR]`: lists every problem of a content folder, one per line; exit 0 when there is none.</summary>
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
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? $"content at {root}: no problems" : $"content at {root}: {problems.Count} problem(s)");
        return problems.Count == 0 ? ExitCode.Ok : ExitCode.Unusable;
    }
}
