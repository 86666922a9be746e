namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Runs a window's frames until what a test waits for has happened, by the game's own state.</summary>
internal static class FramesUntil
{
    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, then a few more so the screen shows it;
    /// fails naming <paramref name="what"/> after a generous <paramref name="capSeconds"/>. The game's
    /// state, not the wall's clock, says when an animation is over: a slow machine only takes longer.
    /// </summary>
    public static void Run(DesktopHost host, Func<bool> condition, string what, float capSeconds = 30f)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(capSeconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, $"not within {capSeconds} s: {what}");
            host.RunFrame();
        }
        for (int i = 0; i < 3; i++) host.RunFrame();
    }
}
