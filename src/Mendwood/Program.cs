/*
 * Chooses what a start of the program does and returns its exit code. The import and remove
 * commands are split off first, then the shared options are parsed and the requests that need no
 * window are answered. What is left is a game start: its board and the display are checked before
 * Launcher takes over.
 */
using Mendwood.CommandLine;
using Mendwood.Desktop.Platform;

namespace Mendwood;

public static class Program
{
    public static int Main(string[] args)
    {
        // The command must be the first word and is cut off before the rest is passed on, because
        // both commands parse their own arguments instead of using OptionParser.
        if (args.Length > 0 && args[0] == Commands.ImportCommand.Name) return Commands.ImportCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Commands.RemoveCommand.Name) return Commands.RemoveCommand.Run(args[1..], Console.Out, Console.Error);
        if (!OptionParser.TryParse(args, out LaunchOptions options, out string error))
        {
            Console.Error.WriteLine($"mendwood: {error}");
            return ExitCode.BadCommandLine;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionTable.HelpText());
            return ExitCode.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"mendwood {Engine.AppVersion.Of(typeof(Program).Assembly)}");
            return ExitCode.Ok;
        }
        if (!Game.GameOptions.TryFrom(options.GameOptions, out var gameOptions, out error))
        {
            Console.Error.WriteLine($"mendwood: {error}");
            return ExitCode.BadCommandLine;
        }
        // The option may stand without a folder, which leaves its value null; the check then uses
        // the content folder option, or the located one if that is null too. Placed before the
        // display probe, it also runs without a display.
        if (options.GameOptions.TryGetValue("check-content", out var checkFolder) || options.GameOptions.ContainsKey("check-content"))
            return ContentCheckCommand.Run(checkFolder ?? options.ContentDir);
        var contentRoot = options.ContentDir is null ? Engine.AssetStore.LocateContentRoot() : Path.GetFullPath(options.ContentDir);
        // Checked against both the shipped content and the data folder, and before any window
        // opens, so a bad board ends as a command line error.
        if (gameOptions.BoardProblem(new Game.Content.ContentFolder(new Engine.AssetStore(contentRoot)), Engine.DataPaths.Resolve(options.DataDir).Root) is { } boardProblem)
        {
            Console.Error.WriteLine($"mendwood: {boardProblem}");
            return ExitCode.BadCommandLine;
        }
        // raylib would crash the process without a display: say so plainly instead.
        if (!DisplayProbe.TryOpen(out string reason))
        {
            Console.Error.WriteLine($"mendwood: cannot open a window: {reason}");
            return ExitCode.Unusable;
        }
        return Launcher.Run(options);
    }
}
