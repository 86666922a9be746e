/*
 * Walks the arguments once, left to right, and builds an immutable `LaunchOptions` step by step.
 * `OptionTable` decides which names exist and whether each takes a value; `TryParse` finds that
 * value, and `Apply` checks and converts it, handing `--bench` to `TryParseBench`. Game options
 * are not interpreted here but collected by name. The first problem ends the parse with false and
 * one error line, and a repeated option overwrites its earlier value.
 */
using System.Globalization;
using Mendwood.Desktop.Window;

namespace Mendwood.CommandLine;

/// <summary>Turns the command line into <see cref="LaunchOptions"/>, or into one error line.</summary>
public static class OptionParser
{
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var game = new Dictionary<string, string?>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits `--name=value` at the first `=`, so the value may itself contain one. An
            // argument such as `--=x` has its `=` at index 2 and stays whole, to be reported as
            // unknown, and so does `-h=x`, since short forms take no inline value.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            OptionSpec? spec = OptionTable.Find(name);
            if (spec is null)
            {
                error = $"unknown option \"{arg}\" (see --help)";
                return false;
            }

            string? value = null;
            // A placeholder in square brackets marks the value as optional. `--board`'s `ID[:N]`
            // only contains a bracket, so its value is required. When no value follows, it stays
            // null and that is no error.
            if (spec.ValueName is { } placeholder && placeholder.StartsWith('['))
            {
                // An optional value: taken when the next argument is not another option.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            }
            else if (spec.ValueName is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count)
                {
                    // "--data-dir --version" is a forgotten value, not a folder named like an option.
                    if (OptionTable.Find(args[i + 1]) is not null)
                    {
                        error = $"{name} needs a value ({spec.ValueName}), not the option \"{args[i + 1]}\"";
                        return false;
                    }
                    value = args[++i];
                }
                // Catches an option that ends the command line as well as an empty value, as in
                // `--log=`.
                if (string.IsNullOrEmpty(value))
                {
                    error = $"{name} needs a value ({spec.ValueName})";
                    return false;
                }
            }
            else if (inlineValue is not null)
            {
                error = $"{name} takes no value";
                return false;
            }

            // Passes the table's name rather than the typed one, so `-h` arrives as `--help`.
            if (!Apply(options, spec.Name, value, out options, out error)) return false;
            // The key drops the two dashes: `--board 3:1` is stored as `board` with `3:1`, and a
            // flag such as `--no-ads` is stored with null.
            if (OptionTable.Game.Contains(spec)) game[spec.Name[2..]] = value;
        }
        options = options with { GameOptions = game };
        return true;
    }

    /// <summary>
    /// Returns a changed copy in `next`, or `current` itself when the value is refused. An option
    /// added to the engine's table needs a case here, because the default branch accepts it without
    /// effect.
    /// </summary>
    private static bool Apply(LaunchOptions current, string name, string? value, out LaunchOptions next, out string error)
    {
        next = current;
        error = "";
        switch (name)
        {
            case "--data-dir": next = current with { DataDir = value }; return true;
            case "--content": next = current with { ContentDir = value }; return true;
            case "--log": next = current with { LogFile = value }; return true;
            case "--log-level":
                if (!Engine.LogLine.TryParseLevel(value, out Engine.LogLevel level))
                {
                    error = $"--log-level expects debug, info, warning or error, not \"{value}\"";
                    return false;
                }
                next = current with { LogLevel = level };
                return true;
            case "--fullscreen": next = current with { Fullscreen = true }; return true;
            case "--help": next = current with { ShowHelp = true }; return true;
            case "--version": next = current with { ShowVersion = true }; return true;
            case "--sampler": next = current with { Sampler = true }; return true;
            case "--bench":
                // The value cannot be null: the table gives `--bench` a required value, which
                // `TryParse` has already enforced.
                return TryParseBench(current, value!, out next, out error);
            case "--window":
                if (!WindowSize.TryParse(value, out WindowSize size))
                {
                    error = $"--window expects WxH such as 540x960, not \"{value}\"";
                    return false;
                }
                next = current with { Window = size };
                return true;
            case "--seed":
                // Allows a sign and digits only, whatever the system's locale; a number outside
                // the range of int fails as well.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    error = $"--seed expects a whole number, not \"{value}\"";
                    return false;
                }
                next = current with { Seed = seed };
                return true;
            case "--time-scale":
                // The finite check is needed beside the comparison, because NaN parses and `NaN <=
                // 0` is false.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale)
                    || !float.IsFinite(scale) || scale <= 0)
                {
                    error = $"--time-scale expects a number above 0, not \"{value}\"";
                    return false;
                }
                next = current with { TimeScale = scale };
                return true;
            default:
                return true; // game options are only collected
        }
    }

    /// <summary>A measurement mode: first-frame, start, idle, idle-pad, drag or drag:SECONDS, diorama, orbit or orbit:SECONDS, or all.</summary>
    private static bool TryParseBench(LaunchOptions current, string value, out LaunchOptions next, out string error)
    {
        next = current;
        error = "";
        string mode = value;
        double seconds = current.BenchSeconds;
        int colon = value.IndexOf(':', StringComparison.Ordinal);
        // `or` joins the two patterns, not the whole condition, so the slice is taken only when a
        // colon was found. `orbit:5` becomes mode `orbit` with 5 seconds, while `idle:5` is left
        // whole and fails the mode check below.
        if (colon > 0 && value[..colon] is "drag" or "orbit")
        {
            mode = value[..colon];
            if (!double.TryParse(value[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
                || !double.IsFinite(seconds) || seconds <= 0)
            {
                error = $"--bench {mode}:SECONDS expects a number of seconds above 0, not \"{value}\"";
                return false;
            }
        }
        if (mode is not ("first-frame" or "start" or "idle" or "idle-pad" or "drag" or "diorama" or "orbit" or "all"))
        {
            error = $"--bench expects first-frame, start, idle, idle-pad, drag[:SECONDS], diorama, orbit[:SECONDS] or all, not \"{value}\"";
            return false;
        }
        next = current with { Bench = mode, BenchSeconds = seconds };
        return true;
    }
}
