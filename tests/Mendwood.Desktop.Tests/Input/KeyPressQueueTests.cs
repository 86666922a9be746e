using Mendwood.Desktop.Input;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Input;

/// <summary>Key presses that arrive together in one desktop frame reach the engine one frame each.</summary>
public sealed class KeyPressQueueTests
{
    /// <summary>Runs frames through the queue and counts, per engine key, the frames in which it went down (as the engine's input sees it).</summary>
    private static Dictionary<Key, int> Run(KeyPressQueue queue, IReadOnlyList<KeyboardKey[]> framePresses, Func<KeyboardKey, bool> isDown, int frames)
    {
        var held = new Dictionary<Key, bool>();
        var pressed = new Dictionary<Key, int>();
        for (int f = 0; f < frames; f++)
        {
            var wentDown = new HashSet<Key>();
            KeyPress[] presses = f < framePresses.Count ? [.. framePresses[f].Select(k => new KeyPress(k, KeyModifiers.None))] : [];
            queue.Deliver(presses, isDown, (key, down, _) =>
            {
                if (down && !held.GetValueOrDefault(key)) wentDown.Add(key);
                held[key] = down;
            });
            foreach (var key in wentDown) pressed[key] = pressed.GetValueOrDefault(key) + 1;
        }
        return pressed;
    }

    [Fact]
    public void Three_taps_of_one_key_in_one_frame_count_three_times()
    {
        var queue = new KeyPressQueue();
        var counts = Run(queue, [[KeyboardKey.P, KeyboardKey.P, KeyboardKey.P]], _ => false, frames: 5);
        Assert.Equal(3, counts[Key.P]);
        Assert.False(queue.HasWaiting);
    }

    [Fact]
    public void Different_keys_in_one_frame_count_at_once_and_a_key_still_held_is_released_between_its_taps()
    {
        var queue = new KeyboardKey[] { KeyboardKey.Tab, KeyboardKey.Enter, KeyboardKey.Tab };
        var q = new KeyPressQueue();
        // Tab is still held after its second tap.
        var counts = Run(q, [queue], k => k == KeyboardKey.Tab, frames: 4);
        Assert.Equal(2, counts[Key.Tab]);
        Assert.Equal(1, counts[Key.Enter]);
    }

    [Fact]
    public void The_keypad_enter_and_enter_in_one_frame_are_two_presses_of_enter()
    {
        var counts = Run(new KeyPressQueue(), [[KeyboardKey.Enter, KeyboardKey.KpEnter]], _ => false, frames: 4);
        Assert.Equal(2, counts[Key.Enter]);
    }
}
