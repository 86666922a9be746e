using Mendwood.Baking.Import;
using Mendwood.CommandLine;
using Mendwood.Engine;

namespace Mendwood.Commands;

/// <summary><c>mendwood remove ID [--data-dir DIR]</c>: takes an imported diorama out of the menu and deletes its folder.</summary>
internal static class RemoveCommand
{
    public const string Name = "remove";
    public const string Usage = "mendwood remove ID [--data-dir DIR]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? id = null, dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count) dataDir = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && id is null) id = args[i];
            else return Bad(errors, $"unexpected \"{args[i]}\" for remove");
        }
        if (id is null) return Bad(errors, "remove needs the id of an imported diorama");
        try
        {
            string removed = new DioramaImporter(DataPaths.Resolve(dataDir).Root, AssetStore.LocateContentRoot()).Remove(id);
            output.WriteLine($"removed {removed}");
            return ExitCode.Ok;
        }
        catch (ImportRefusedException e)
        {
            errors.WriteLine($"mendwood: not removed: {e.Message}");
            return ExitCode.Unusable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"mendwood: not removed: the data folder cannot be written ({e.Message})");
            return ExitCode.Unusable;
        }
    }

    private static int Bad(TextWriter errors, string message)
    {
        errors.WriteLine($"mendwood: {message}");
        errors.WriteLine($"usage: {Usage}");
        return ExitCode.BadCommandLine;
    }
}
