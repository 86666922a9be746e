/*
 * Scripts touches and keys on a headless host, then reads Input after each Step to see what a
 * frame would see. The events are queued by the PointerDown, TouchDown and PressKey calls and
 * reach Input only when a frame runs. The last test checks how window size becomes logical screen
 * size.
 */
using System.Numerics;

namespace Mendwood.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void Scripted_touches_play_with_phases_and_deltas_and_drive_the_primary_pointer()
    {
        using var host = new HeadlessHost();
        // All three events are queued before the first step, yet they play one per frame: down,
        // move, up. The fourth step shows that the touch is gone the frame after it ended.
        host.PointerDown(new Vector2(100, 200));
        host.PointerMove(new Vector2(130, 260));
        host.PointerUp();
        var seen = new List<(TouchPhase, Vector2, Vector2, bool, bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            var input = host.Input;
            // Canceled with default positions stands for "no touch" here, since GetTouch(0) has
            // nothing to return.
            if (input.TouchCount == 0) { seen.Add((TouchPhase.Canceled, default, default, input.PointerPressed, input.PointerHeld, input.PointerReleased)); continue; }
            var t = input.GetTouch(0);
            seen.Add((t.Phase, t.Position, t.Delta, input.PointerPressed, input.PointerHeld, input.PointerReleased));
        }
        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero, true, true, false),
                (TouchPhase.Moved, new Vector2(130, 260), new Vector2(30, 60), false, true, false),
                (TouchPhase.Ended, new Vector2(130, 260), Vector2.Zero, false, false, true),
                (TouchPhase.Canceled, default, default, false, false, false), // no touch left
            ],
            seen);
    }

    [Fact]
    public void A_touch_held_without_events_is_stationary_and_other_touches_are_independent()
    {
        using var host = new HeadlessHost();
        host.TouchDown(0, new Vector2(10, 10));
        host.Step();
        host.TouchDown(1, new Vector2(50, 50));
        // Touch 0 gets no event in this frame, so it turns Stationary. The primary pointer follows
        // touch 0, so the new touch 1 doesn't count as a press.
        host.Step();
        Assert.Equal(2, host.Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, host.Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Began, host.Input.GetTouch(1).Phase);
        Assert.False(host.Input.PointerPressed);
    }

    [Fact]
    public void Keys_go_down_for_one_frame()
    {
        using var host = new HeadlessHost();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.Input.KeyPressed(Key.Escape));
        // Nothing scripts a release; the key comes up by itself one frame after the press.
        host.Step();
        Assert.False(host.Input.KeyPressed(Key.Escape));
        Assert.True(host.Input.KeyReleased(Key.Escape));
    }

    [Theory]
    [InlineData(1080, 1920, 1080)]
    [InlineData(1920, 1080, 3413.333f)]
    [InlineData(540, 960, 1080)]
    public void Logical_screen_is_1920_high_with_the_window_aspect(float w, float h, float logicalWidth)
    {
        // Logical width is 1920 * w / h. A 1920 by 1080 window gives 1920 * 1920 / 1080 =
        // 3413.333, and 540 by 960 gives 1080.
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenSize = new Vector2(w, h) });
        host.Step();
        Assert.Equal(1920f, host.Input.ScreenHeight);
        Assert.Equal(logicalWidth, host.Input.ScreenWidth, 2);
    }
}
