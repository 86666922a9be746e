using Mendwood.Engine;
using Mendwood.Game;

/// <summary>
/// The whole game, headless, playing itself on a data folder until it is killed: it takes the data
/// folder's lock as the game does, plays through its own input (autoplay) at a steady pace, and
/// after every save that reached the disk prints an acknowledgement of the progress that save holds.
/// </summary>
internal static class GameChild
{
    /// <summary>Frames per real second: the game runs a few times faster than real time.</summary>
    private const int FramesPerSecond = 600;

    public static int Run(string dataDirectory, int seed)
    {
        var paths = new DataPaths(dataDirectory);
        using var folderLock = DataFolderLock.TryAcquire(paths);
        if (folderLock is null)
        {
            Console.WriteLine("locked");
            return 1;
        }
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, Seed = seed, FixedDelta = 1f / 30f, TimeScale = 2f });
        var options = new Dictionary<string, string?> { ["autoplay"] = null, ["no-ads"] = null };
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(options)));
        host.Scenes.Load(GameBuild.GameIndex);
        Console.WriteLine("running");
        var saves = 0;
        var lines = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 0; ; frame++)
        {
            host.Step();
            var store = host.Settings;
            if (store.SaveCount != saves)
            {
                saves = store.SaveCount;
                if (store.Failure is null) Console.WriteLine(GameProgress.Acknowledgement(GameProgress.Of(store)));
            }
            for (; lines < host.LogLines.Count; lines++)
                if (host.LogLines[lines].Level == LogLevel.Error) Console.WriteLine("error " + host.LogLines[lines].Text.Split('\n')[0]);
            var ahead = frame * 1000 / FramesPerSecond - clock.ElapsedMilliseconds;
            if (ahead > 0) Thread.Sleep((int)ahead);
        }
    }
}
