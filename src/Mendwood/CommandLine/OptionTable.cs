/*
 * Holds the command line's vocabulary as data, shared by the parser and the help text so that both
 * follow the same entries. `OptionParser` looks each argument up with `Find`, reads from
 * `ValueName` whether a value belongs to it, and uses membership in `Game` to decide what it
 * collects for the game layer. `HelpText` prints both lists, engine options first, followed by the
 * exit statuses.
 */
namespace Mendwood.CommandLine;

/// <summary>
/// One command-line option: its name (with dashes), its value's placeholder if it takes one, its help
/// text, and a one-letter short form if it has one.
/// </summary>
public sealed record OptionSpec(string Name, string? ValueName, string Help, string? Short = null);

/// <summary>The options the executable understands, in the order --help lists them.</summary>
public static class OptionTable
{
    /// <summary>
    /// The form of the placeholder is a rule, not just help text: null means a flag that refuses a
    /// value, a leading `[` an optional value, and anything else a required one. Each name here
    /// also has its own case in `OptionParser.Apply`, which does the conversion.
    /// </summary>
    public static readonly IReadOnlyList<OptionSpec> Engine =
    [
        new("--data-dir", "DIR", "folder for settings, progress and the window size (default $XDG_DATA_HOME/mendwood)"),
        new("--content", "DIR", "folder of the game's content (default: content/ next to the program or in the repository)"),
        new("--window", "WxH", "window size in pixels, for example 540x960"),
        new("--fullscreen", null, "start in fullscreen (F11 or Alt+Enter switches)"),
        new("--log", "FILE", "also write the log to FILE"),
        new("--log-level", "LEVEL", "lowest level of the lines the log shows: debug, info, warning or error (default info)"),
        new("--seed", "N", "seed of the shared random generator"),
        new("--time-scale", "X", "game speed factor (default 1)"),
        new("--sampler", null, "show the renderer's sampler scene instead of the game"),
        new("--bench", "MODE", "measure instead of play, print the figures and exit: first-frame, start (the splash to the menu), idle, idle-pad (idle with a pad at rest connected), drag[:SECONDS] (on a board), diorama, orbit[:SECONDS] (the diorama's camera dragged round), or all of them"),
        new("--version", null, "print the version and exit"),
        new("--help", null, "print this help and exit", Short: "-h"),
    ];

    /// <summary>Options handled by the game layer once it is there; accepted and passed on as they are.</summary>
    public static readonly IReadOnlyList<OptionSpec> Game =
    [
        new("--board", "ID[:N]", "open sub-puzzle N (default 0) of diorama ID directly, for trying boards"),
        new("--autoplay", null, "play the game by itself"),
        new("--difficulty", "LEVEL", "cut the boards begun in this run at relaxed, classic or challenge, over the settings' level"),
        new("--no-ads", null, "never show advertisements"),
        new("--ads-test", null, "label advertisements as test advertisements"),
        new("--ads-fail", "FORMATS", "make loads of these advertisement formats fail (banner,interstitial,rewarded)"),
        new("--ads-load-seconds", "S", "how long an advertisement takes to load (default 1.5)"),
        new("--check-content", "[DIR]", "check a content folder (default: the game's) and exit"),
    ];

    /// <summary>What the process's exit status means, as --help tells it.</summary>
    public static readonly IReadOnlyList<(int Code, string Meaning)> ExitCodes =
    [
        (ExitCode.Ok, "the game was closed (or the asked information was printed, or the content check passed)"),
        (ExitCode.Unusable, "no display to open a window on, or the content is missing or unusable"),
        (ExitCode.BadCommandLine, "a bad command line: an unknown option or a bad value"),
    ];

    /// <summary>
    /// Matches the full name or the short form exactly, case included, and returns null for
    /// anything else. The parser relies on that null twice: to report an unknown option, and to
    /// tell a real value from an option that follows where a value was due.
    /// </summary>
    public static OptionSpec? Find(string name) =>
        Engine.Concat(Game).FirstOrDefault(o => o.Name == name || (o.Short is not null && o.Short == name));

    public static string HelpText()
    {
        // The seven spaces are the width of `usage: `, which lines the further commands up under
        // the first.
        var lines = new List<string> { "usage: mendwood [options]", $"       {Commands.ImportCommand.Usage}", $"       {Commands.RemoveCommand.Usage}", "" };
        foreach (OptionSpec o in Engine.Concat(Game))
        {
            string name = o.Short is null ? o.Name : $"{o.Short}, {o.Name}";
            string left = o.ValueName is null ? name : $"{name} {o.ValueName}";
            // Pads the left part to 22 characters so the help texts start in one column. The
            // longest entry, `--check-content [DIR]`, has 21; one beyond 22 would not be cut but
            // would push its own help text to the right.
            lines.Add($"  {left,-22} {o.Help}");
        }
        lines.Add("");
        lines.Add("exit status:");
        foreach (var (code, meaning) in ExitCodes) lines.Add($"  {code}  {meaning}");
        return string.Join(Environment.NewLine, lines);
    }
}
