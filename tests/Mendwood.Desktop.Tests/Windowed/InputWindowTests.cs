using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// Quick clicks through the real window, each within a few milliseconds: surest on a machine not busy
/// with other tests' games, so CI runs them after those (trait Stage=Alone).
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Stage", "Alone")]
public sealed class InputWindowTests
{
    private static DesktopHost OpenHost() => new(new DesktopHostOptions
    {
        DataDirectory = Directory.CreateTempSubdirectory("mendwood-input-").FullName,
        Silent = true,
        Window = new WindowOptions { Requested = new WindowSize(360, 640), Antialias = false },
    });

    /// <summary>Moves the pointer over the window and runs frames until the window has seen it get there.</summary>
    private static void PointAt(DesktopHost host, FakeMouse mouse, int windowX, int windowY)
    {
        Vector2 origin = Raylib.GetWindowPosition();
        var expected = new Vector2(windowX, windowY);
        for (int attempt = 0; attempt < 100 && Raylib.GetMousePosition() != expected; attempt++)
        {
            mouse.MoveTo((int)origin.X + windowX, (int)origin.Y + windowY);
            host.RunFrame();
        }
        Assert.Equal(expected, Raylib.GetMousePosition());
    }

    /// <summary>Runs frames, noting touch 0's phase each frame ('-' for none).</summary>
    private static string RunAndRecord(DesktopHost host, int frames, List<Vector2>? positions = null)
    {
        var phases = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            Touch? zero = host.Input.Touches.Where(t => t.Id == 0).Select(t => (Touch?)t).FirstOrDefault();
            phases.Append(zero is { } t ? t.Phase.ToString()[0] : '-');
            if (zero is { } z) positions?.Add(z.Position);
        }
        return phases.ToString();
    }

    [WindowFact]
    public void A_click_lands_on_the_virtual_screen_and_a_click_inside_one_frame_is_not_lost()
    {
        using DesktopHost host = OpenHost();
        using var mouse = new FakeMouse();
        // A third of the way across, a quarter of the way down a 360 x 640 window.
        PointAt(host, mouse, 120, 160);
        RunAndRecord(host, 2);
        // With the window system's raw events both transitions may wait before the next frame polls;
        // on raylib's input alone a poll has to fall inside the click, as in any human click, so the
        // click comes while the frames run.
        if (host.HasRawButtons) mouse.Click();
        using var clicker = host.HasRawButtons ? Task.CompletedTask : Task.Run(() => mouse.ClickFor(TimeSpan.FromMilliseconds(15)));
        var positions = new List<Vector2>();
        string phases = RunAndRecord(host, 6, positions);
        clicker.Wait();

        Assert.Matches("BS*E", phases);
        Assert.All(positions, p =>
        {
            Assert.Equal(360f, p.X, 1f);    // 120 window px × 3 logical px each
            Assert.Equal(1440f, p.Y, 1f);   // 480 px above the bottom edge
        });
        Assert.Equal(new Vector2(1080, 1920), host.Input.ScreenSize);
    }

    [WindowFact]
    public void A_drag_moves_touch_zero_with_deltas()
    {
        using DesktopHost host = OpenHost();
        using var mouse = new FakeMouse();
        PointAt(host, mouse, 100, 300);
        RunAndRecord(host, 2);
        Vector2 origin = Raylib.GetWindowPosition();

        mouse.Press();
        string began = RunAndRecord(host, 2);
        mouse.MoveTo((int)origin.X + 150, (int)origin.Y + 280);
        host.RunFrame();
        Touch moved = host.Input.Touches.Single(t => t.Id == 0);
        mouse.Release();
        string ended = RunAndRecord(host, 2);

        Assert.Equal("BS", began);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(150, 60), moved.Delta); // 50 px right, 20 px up, at 3 logical px each
        Assert.Equal("E-", ended);
    }

    [WindowFact]
    public void A_still_window_draws_nothing_and_sleeps_until_a_click_wakes_it()
    {
        using DesktopHost host = OpenHost();
        using var mouse = new FakeMouse();
        PointAt(host, mouse, 120, 160);
        for (int i = 0; i < 200 && host.IsActive; i++) host.RunFrame();
        Assert.False(host.IsActive);
        long drawn = host.FramesDrawn;
        for (int i = 0; i < 3; i++) host.RunFrame();
        Assert.Equal(drawn, host.FramesDrawn);

        // The click comes while the loop sleeps: it ends the sleep, long before the next timed tick.
        using var clicker = Task.Delay(150).ContinueWith(_ => QuickClick(host, mouse));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.RunFrame();
        clicker.Wait();
        Assert.True(clock.Elapsed.TotalSeconds < Mendwood.Desktop.Frames.FramePacer.StillTickSeconds * 0.8, $"slept {clock.Elapsed.TotalSeconds:0.00} s");
        Assert.Contains("B", RunAndRecord(host, 2));
    }

    [WindowFact]
    public void Quick_clicks_on_a_still_window_are_all_counted()
    {
        using DesktopHost host = OpenHost();
        using var mouse = new FakeMouse();
        PointAt(host, mouse, 120, 160);
        int presses = 0;
        for (int click = 0; click < 8; click++)
        {
            for (int i = 0; i < 200 && host.IsActive; i++) host.RunFrame();
            Assert.False(host.IsActive);
            using var clicker = Task.Delay(40).ContinueWith(_ => QuickClick(host, mouse));
            string phases = RunAndRecord(host, 3);
            clicker.Wait();
            phases += RunAndRecord(host, 3);
            presses += phases.Count(p => p == 'B');
        }
        Assert.Equal(8, presses);
    }

    [WindowFact]
    public void Quick_right_clicks_on_a_moving_and_a_still_window_are_each_counted_once()
    {
        using DesktopHost host = OpenHost();
        using var mouse = new FakeMouse();
        PointAt(host, mouse, 120, 160);
        var counts = new List<int>();
        foreach (bool still in new[] { false, false, true, true })
        {
            if (still) for (int i = 0; i < 200 && host.IsActive; i++) host.RunFrame();
            Assert.Equal(still, !host.IsActive);
            using var clicker = Task.Delay(40).ContinueWith(_ => QuickClick(host, mouse, RightButton));
            int pressed = 0;
            for (int i = 0; i < 8; i++)
            {
                host.RunFrame();
                if (host.Input.SecondaryPressed) pressed++;
            }
            clicker.Wait();
            for (int i = 0; i < 4; i++)
            {
                host.RunFrame();
                if (host.Input.SecondaryPressed) pressed++;
            }
            counts.Add(pressed);
        }
        Assert.Equal([1, 1, 1, 1], counts);
    }

    private const uint RightButton = 3;

    /// <summary>The quickest click the window is promised to see: instant with raw events, else a short human one.</summary>
    private static void QuickClick(DesktopHost host, FakeMouse mouse, uint button = 1)
    {
        if (host.HasRawButtons) mouse.Click(button);
        else mouse.ClickFor(TimeSpan.FromMilliseconds(15), button);
    }
}
