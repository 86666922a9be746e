using Mendwood.Engine;
using Mendwood.Game;
using Mendwood.Game.Board;
using Mendwood.Game.Scenes;

/// <summary>
/// The whole game, headless, playing itself on a data folder until it is killed: it takes the data
/// folder's lock as the game does, plays through its own input (autoplay) at a steady pace, and
/// after every save that reached the disk prints an acknowledgement of the progress that save holds.
/// Asked to stop at a completion, it stands still right after the first save made once a board's
/// last piece was accepted, and says "completing": a kill then finds the file as that save left it.
/// </summary>
internal static class GameChild
{
    /// <summary>Frames per real second: the game runs a few times faster than real time.</summary>
    private const int FramesPerSecond = 600;

    public const string StopAtCompletion = "stop-at-completion";

    public static int Run(string dataDirectory, int seed, bool stopAtCompletion = false)
    {
        var paths = new DataPaths(dataDirectory);
        using var folderLock = DataFolderLock.TryAcquire(paths);
        if (folderLock is null)
        {
            Console.WriteLine("locked");
            return 1;
        }
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, Seed = seed, FixedDelta = 1f / 30f, TimeScale = 2f });
        // The seeds take the three levels in turn, so the kills meet boards of every size.
        var level = Mendwood.Game.Content.Difficulties.Name(Mendwood.Game.Content.Difficulties.All[Math.Abs(seed) % 3]);
        var options = new Dictionary<string, string?> { ["autoplay"] = null, ["no-ads"] = null, ["difficulty"] = level };
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(options)));
        host.Scenes.Load(GameBuild.GameIndex);

        // The board was completing at the end of the last frame; a save is awaited since it began to.
        bool completingBefore = false, awaitingSave = false;
        host.Settings.Saved += () =>
        {
            Console.WriteLine(GameProgress.Acknowledgement(GameProgress.Of(host.Settings)));
            bool completing = Puzzle2DManager.Ref is { IsCompleting: true };
            if (!stopAtCompletion || !completing || (completingBefore && !awaitingSave)) return;
            Console.WriteLine("completing");
            Thread.Sleep(Timeout.Infinite);
        };
        Console.WriteLine("running");
        var lines = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 0; ; frame++)
        {
            host.Step();
            bool completing = Puzzle2DManager.Ref is { IsCompleting: true };
            if (completing && !completingBefore) awaitingSave = true;
            if (!completing) awaitingSave = false;
            completingBefore = completing;
            for (; lines < host.LogLines.Count; lines++)
                if (host.LogLines[lines].Level == LogLevel.Error) Console.WriteLine("error " + host.LogLines[lines].Text.Split('\n')[0]);
            var ahead = frame * 1000 / FramesPerSecond - clock.ElapsedMilliseconds;
            if (ahead > 0) Thread.Sleep((int)ahead);
        }
    }
}
