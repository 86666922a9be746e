using Mendwood.CommandLine;
using Mendwood.Desktop;
using Mendwood.Desktop.Window;
using Mendwood.Game;
using Mendwood.Game.Content;
using Mendwood.Game.Scenes;

namespace Mendwood;

/// <summary>Starts the desktop host from the command line's options and runs it until the window closes.</summary>
internal static class Launcher
{
    /// <summary>The icon sizes handed to the window system (the content holds more, for desktop menus).</summary>
    private static readonly int[] WindowIconSizes = [32, 48, 64, 128, 256];

    public static int Run(LaunchOptions options)
    {
        // Every measurement, each in a start of its own: this process opens no window.
        if (options.Bench == "all") return Bench.BenchReport.Run(Bench.BenchReport.PassedOn(options));
        var paths = Engine.DataPaths.Resolve(options.DataDir);
        string dataDir = paths.Root;
        // Two games on one folder would each save their own progress over the other's.
        using var folderLock = Engine.DataFolderLock.TryAcquire(paths);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"mendwood: the game is already running with the data folder {dataDir}");
            return ExitCode.Unusable;
        }
        if (folderLock.Refusal is { } refusal)
        {
            Console.Error.WriteLine($"mendwood: {refusal}");
            return ExitCode.Unusable;
        }
        string contentRoot = options.ContentDir is null ? Engine.AssetStore.LocateContentRoot() : Path.GetFullPath(options.ContentDir);
        var hostOptions = new DesktopHostOptions
        {
            DataDirectory = dataDir,
            ContentRoot = contentRoot,
            Seed = options.Seed,
            LogFile = options.LogFile,
            RunLogFile = Path.Combine(dataDir, "logs", "mendwood.log"),
            LogLevel = options.LogLevel,
            TimeScale = options.TimeScale,
            Window = new WindowOptions
            {
                Requested = options.Window,
                Fullscreen = options.Fullscreen,
                Memory = new WindowMemory(dataDir),
                IconFiles = [.. WindowIconSizes.Select(size => Path.Combine(contentRoot, "icons", $"mendwood-{size}.png"))],
                Refused = reason =>
                {
                    Console.Error.WriteLine($"mendwood: cannot open a window: {reason}");
                    Environment.Exit(ExitCode.Unusable);
                },
            },
        };

        // The game trusts its content; a broken folder ends here with the report, not in a crash. The
        // whole check builds the game's scenes with the game's own code, so it runs before anything
        // of the game does, and only when the content changed since it last passed.
        if (ContentProblems(contentRoot, Game.Content.ContentStamp.CheckUnlessUnchanged(contentRoot, dataDir, out bool checkedNow))) return ExitCode.Unusable;
        if (checkedNow)
        {
            // The check held every model, picture and sound at once: give that memory back before playing.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Desktop.Memory.NativeHeap.Trim();
        }

        // Taken from before the window opens: a quit asked for during start-up ends the run as soon as it can.
        using var signals = new QuitSignals();
        try
        {
            using var host = new DesktopHost(hostOptions);
            signals.Attach(signal =>
            {
                host.Log.Info($"Quitting on {signal}");
                host.RequestQuit();
            });
            if (folderLock.Problem is { } lockProblem)
                host.Log.Warning($"The data folder {dataDir} cannot be locked ({lockProblem}); playing on without saving there.");
            Desktop.Rendering.Passes.StandardPasses.Install(host);
            // Models dropped onto the window become dioramas of this data folder.
            host.Services.Set<IModelImporter>(new Baking.Import.GameModelImporter(dataDir, contentRoot));
            var gameOptions = GameOptions.From(options.Bench == "drag" && !options.GameOptions.ContainsKey("board")
                ? new Dictionary<string, string?>(options.GameOptions) { ["board"] = Bench.BenchReport.DefaultBoard }
                : options.GameOptions);
            // Whatever the check could not foresee still ends the run with one line, not a blank window.
            string? buildFailure = null;
            host.Scenes.BuildFailed += (scene, e) =>
            {
                buildFailure ??= $"mendwood: the game cannot start ({scene.Path}): {e.Message}";
                host.RequestQuit();
            };
            host.Scenes.SetBuildList(options.Sampler
                ? [Desktop.Sampler.SamplerScene.Definition()]
                : GameBuild.Scenes(gameOptions));
            host.Scenes.Load(options.Sampler ? 0 : GameBuild.StartIndex(gameOptions));
            host.RunUntilFirstFrame();
            if (options.Bench == "first-frame")
            {
                BenchModes.FirstFrame(host);
                return ExitCode.Ok;
            }
            if (options.Bench == "start")
            {
                Bench.StartBench.Run(host);
                return ExitCode.Ok;
            }
            if (options.Bench is "idle" or "idle-pad")
            {
                if (options.Bench == "idle-pad") host.PadReader = new Bench.RestingPad();
                BenchModes.Idle(host);
                return ExitCode.Ok;
            }
            if (options.Bench == "drag") return Bench.DragBench.Run(host, options.BenchSeconds);
            if (options.Bench == "diorama") return Bench.DioramaBench.Run(host);
            if (options.Bench == "orbit") return Bench.OrbitBench.Run(host, options.BenchSeconds);
            host.Run();
            if (buildFailure is null) return ExitCode.Ok;
            Console.Error.WriteLine(buildFailure);
            return ExitCode.Unusable;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"mendwood: cannot open a window: {e.Message}");
            return ExitCode.Unusable;
        }
    }

    private static bool ContentProblems(string contentRoot, List<string> problems)
    {
        if (problems.Count == 0) return false;
        Console.Error.WriteLine($"mendwood: the content at {contentRoot} has problems:");
        foreach (var problem in problems) Console.Error.WriteLine("  " + problem);
        return true;
    }
}
