using Mendwood.CommandLine;
using Mendwood.Desktop.Platform;

namespace Mendwood;

public static class Program
{
    public static int Main(string[] args)
    {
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
        if (options.GameOptions.TryGetValue("check-content", out var checkFolder) || options.GameOptions.ContainsKey("check-content"))
            return ContentCheckCommand.Run(checkFolder ?? options.ContentDir);
        // raylib would crash the process without a display: say so plainly instead.
        if (!DisplayProbe.TryOpen(out string reason))
        {
            Console.Error.WriteLine($"mendwood: cannot open a window: {reason}");
            return ExitCode.Unusable;
        }
        return Launcher.Run(options);
    }
}
