/*
 * Reads one id and an optional data folder from the arguments of `remove`, then has a
 * DioramaImporter do the removal. Run reports success on the output stream, while refusals and
 * write failures come back as exceptions and are worded by CommandErrors. Nothing is touched until
 * the whole command line has been read.
 */
using Mendwood.Baking.Import;
using Mendwood.CommandLine;
using Mendwood.Engine;

namespace Mendwood.Commands;

/// <summary><c>mendwood remove ID [--data-dir DIR]</c>: takes an imported diorama out of the menu and deletes its folder.</summary>
internal static class RemoveCommand
{
    public const string Name = "remove";
    public const string Usage = "mendwood remove ID [--data-dir DIR]";

    /// <summary>What <c>mendwood remove --help</c> prints.</summary>
    public static readonly string Help = string.Join(Environment.NewLine,
        "usage: " + Usage,
        "Takes a diorama you imported out of the menu and deletes its folder.",
        "  ID              the id import printed (the \"player_\" in front may be left out)",
        "  --data-dir DIR  the data folder (default: the game's own)",
        "exit status: 0 removed, 1 no such diorama or the data folder cannot be written, 2 a bad command line");

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (CommandErrors.AsksForHelp(args)) return CommandErrors.ShowHelp(output, Help);
        string? id = null, dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            // The next word becomes the folder whatever it looks like. A `--data-dir` with nothing
            // after it fails this test and the next, so it ends in the usage message.
            if (args[i] == "--data-dir" && i + 1 < args.Count) dataDir = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && id is null) id = args[i];
            else return CommandErrors.BadUsage(errors, $"unexpected \"{ShownText.Of(args[i])}\" for remove", Usage);
        }
        if (id is null) return CommandErrors.BadUsage(errors, "remove needs the id of an imported diorama", Usage);
        try
        {
            // Remove returns the text to print, since the id typed may lack the "player_" in
            // front.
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
