/*
 * Pairs engine keys with raylib keys in one table, built once by the static initializer and read
 * through All. An engine key can stand in more than one pair, as Enter does, so code searching by
 * engine key must expect several matches.
 */
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Input;

/// <summary>The engine's keys and the physical keys raylib reports for them.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build().ToArray();

    private static List<(Key, KeyboardKey)> Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        };
        // Relies on both enums numbering F1 to F12 without gaps: i = 4 pairs F5 with F5. The
        // letters below need the same.
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        // The digits start from differently named members: i = 7 pairs D7 with raylib's Seven.
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        // The keypad's Enter does what Enter does.
        map.Add((Key.Enter, KeyboardKey.KpEnter));
        return map;
    }
}
