namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// Turns on the test run's own display, for where games cannot have displays of their own: any
/// number of games share it at once, as they did before, while a window test in this process (which
/// clicks and types into its window) has it to itself. Not tied to a thread: a turn may end on
/// another thread than the one that took it.
/// </summary>
internal static class SharedDisplay
{
    private static readonly object Gate = new();
    private static int games;
    private static bool windowTest;

    /// <summary>A game's turn beside other games; waits while a window test runs.</summary>
    public static IDisposable GameTurn()
    {
        lock (Gate)
        {
            while (windowTest) Monitor.Wait(Gate);
            games++;
        }
        return new Turn(() => games--);
    }

    /// <summary>A window test's turn alone; waits until the games on the display have ended.</summary>
    public static IDisposable WindowTestTurn()
    {
        lock (Gate)
        {
            while (windowTest || games > 0) Monitor.Wait(Gate);
            windowTest = true;
        }
        return new Turn(() => windowTest = false);
    }

    private sealed class Turn(Action end) : IDisposable
    {
        private int ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) != 0) return;
            lock (Gate)
            {
                end();
                Monitor.PulseAll(Gate);
            }
        }
    }
}
