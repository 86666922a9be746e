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
            else return CommandErrors.BadUsage(errors, $"unexpected \"{ShownText.Of(args[i])}\" for remove", Usage);
        }
        if (id is null) return CommandErrors.BadUsage(errors, "remove needs the id of an imported diorama", Usage);
        try
        {
            string removed = new DioramaImporter(DataPaths.Resolve(dataDir).Root, AssetStore.LocateContentRoot()).Remove(id);
            output.WriteLine($"removed {removed}");
            return ExitCode.Ok;
        }
        catch (ImportRefusedException e)
        {
            return CommandErrors.Refused(errors, "removed", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CommandErrors.Refused(errors, "removed", CommandErrors.Unwritable(e));
        }
    }
}
