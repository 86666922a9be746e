using System.Diagnostics;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench all</c>: every figure of the game's own measurements in one command. Each mode runs in a
/// start of its own of this program (a first frame is only first once), one after another, on one
/// fresh data folder that a warm-up start has readied (a player's second start: the content is known
/// good), and its lines are printed as they come, under the mode's name.
/// </summary>
internal static class BenchReport
{
    /// <summary>The runs, in order: a name and the arguments of its start.</summary>
    private static readonly (string Name, string[] Args)[] Runs =
    [
        ("first frame", ["--bench", "first-frame"]),
        ("start, splash to menu", ["--bench", "start"]),
        ("menu, still", ["--bench", "idle"]),
        ("menu, still, a pad connected", ["--bench", "idle-pad"]),
        ("board, still", ["--bench", "idle", "--board", DefaultBoard]),
        ("board, dragging", ["--bench", "drag", "--board", DefaultBoard]),
        ("diorama", ["--bench", "diorama"]),
        ("diorama, orbiting the camera", ["--bench", "orbit"]),
    ];

    /// <summary>The board the drag and the still board are measured on unless --board names another.</summary>
    public const string DefaultBoard = "lighthouse_island:0";

    public static int Run(IReadOnlyList<string> passedOn)
    {
        string data = Directory.CreateTempSubdirectory("mendwood-bench-").FullName;
        try
        {
            // Only the figures: the log's ordinary lines would come between them.
            string[] common = [.. passedOn, "--data-dir", data, "--log-level", "warning"];
            // The first start on a folder checks the content: not what a player's usual start costs.
            if (Start(["--bench", "first-frame", .. common], echo: false) != 0) return CommandLine.ExitCode.Unusable;
            int status = CommandLine.ExitCode.Ok;
            foreach (var (name, args) in Runs)
            {
                Console.WriteLine($"# {name}: mendwood {string.Join(' ', args)}");
                if (Start([.. args, .. common], echo: true) != 0) status = CommandLine.ExitCode.Unusable;
            }
            return status;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What each start is given of this command line: the window size, the content, the seed.</summary>
    public static List<string> PassedOn(CommandLine.LaunchOptions options)
    {
        var args = new List<string>();
        if (options.Window is { } size) args.AddRange(["--window", $"{size.Width}x{size.Height}"]);
        if (options.ContentDir is { } content) args.AddRange(["--content", content]);
        if (options.Seed is { } seed) args.AddRange(["--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return args;
    }

    /// <summary>Starts this program with <paramref name="args"/>, passes its output on when asked, and waits for it.</summary>
    private static int Start(string[] args, bool echo)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "mendwood") { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BenchReport).Assembly.GetName().Name + ".dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("cannot start the program again");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (echo) Console.WriteLine(line);
        child.WaitForExit();
        return child.ExitCode;
    }
}
