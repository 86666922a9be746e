using Mendwood.CommandLine;

namespace Mendwood.Commands;

/// <summary>How the import and remove commands say what went wrong: one line, then the usage for a bad command line.</summary>
internal static class CommandErrors
{
    public static int BadUsage(TextWriter errors, string message, string usage)
    {
        errors.WriteLine($"mendwood: {message}");
        errors.WriteLine($"usage: {usage}");
        return ExitCode.BadCommandLine;
    }

    /// <summary>A refusal (<paramref name="what"/> is "imported" or "removed"); nothing was changed.</summary>
    public static int Refused(TextWriter errors, string what, string why)
    {
        errors.WriteLine($"mendwood: not {what}: {why}");
        return ExitCode.Unusable;
    }

    /// <summary>Whether the command line asks for the command's help (<c>-h</c> or <c>--help</c> anywhere in it).</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(a => a is "-h" or "--help");

    public static int ShowHelp(TextWriter output, string help)
    {
        output.WriteLine(help);
        return ExitCode.Ok;
    }

    public static string Unwritable(Exception e) => $"the data folder cannot be written ({e.Message})";
}
