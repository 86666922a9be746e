using System.Diagnostics;
using Mendwood.Engine;

namespace Mendwood.Game.Content;

/// <summary>
/// One change of the players' catalog at a time, across processes (two imports from the command
/// line, the game importing a dropped model, a removal) and across threads: whoever reads the list to
/// change it holds this lock until the changed list is written. A change takes milliseconds, so a
/// second one simply waits its turn.
/// </summary>
public static class PlayerCatalogLock
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "catalog.lock";

    /// <summary>How long a change waits for another to finish before it gives up.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Waits for the lock and answers it; disposing it lets the next change go ahead.</summary>
    /// <exception cref="IOException">The data folder cannot be written, or another change held the lock past <see cref="Patience"/>.</exception>
    public static IDisposable Take(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (FileLock.TryTake(path) is { } held) return held;
            if (clock.Elapsed > Patience) throw new IOException($"another import or removal has held {path} for over {Patience.TotalSeconds:0} s");
            Thread.Sleep(5);
        }
    }
}
