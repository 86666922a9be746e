namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// Turns on the test run's own display, for where games cannot have displays of their own: any
/// number of games share it at once, while the window tests (which click and type into their
/// windows) have it to themselves. The turns are locks on a file named after the display,
/// so they hold across the test assemblies running at the same time, and on any thread.
/// </summary>
internal static class SharedDisplay
{
    private static string TurnFile =>
        Path.Combine(Path.GetTempPath(), $"mendwood-tests-display{(Environment.GetEnvironmentVariable("DISPLAY") ?? "").Replace('/', '_')}.turn");

    /// <summary>A game's turn beside other games; waits while a window test runs.</summary>
    public static IDisposable GameTurn() => Take(FileAccess.Read, FileShare.ReadWrite);

    /// <summary>The window tests' turn alone (or a game's that moves the pointer); waits until the games on the display have ended.</summary>
    public static IDisposable WindowTestTurn() => Take(FileAccess.ReadWrite, FileShare.None);

    // The runtime locks a file it opens: shared where others may read and write, exclusive where
    // none may; a lock another holds is a sharing violation, tried again a little later.
    private static FileStream Take(FileAccess access, FileShare share)
    {
        while (true)
        {
            try
            {
                return new FileStream(TurnFile, FileMode.OpenOrCreate, access, share);
            }
            catch (IOException)
            {
                Thread.Sleep(100);
            }
        }
    }
}
