using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Input;

/// <summary>One key press from the window, with the modifiers that were held when it happened.</summary>
public readonly record struct KeyPress(KeyboardKey Key, KeyModifiers Modifiers);

/// <summary>
/// Works out, poll by poll, which modifiers were held at each key press. The window library reports
/// a poll's presses in the order they came but keys' levels only at the poll's end, so a quick
/// Shift+Tab whose Shift is already up again by then would read as a plain Tab: a modifier counts for
/// a press when it was down at the last poll's end or was pressed before it in this poll.
/// </summary>
public sealed class KeyChords
{
    private static readonly (KeyboardKey Key, KeyModifiers Modifier)[] Modifiers =
    [
        (KeyboardKey.LeftShift, KeyModifiers.Shift), (KeyboardKey.RightShift, KeyModifiers.Shift),
        (KeyboardKey.LeftControl, KeyModifiers.Control), (KeyboardKey.RightControl, KeyModifiers.Control),
        (KeyboardKey.LeftAlt, KeyModifiers.Alt), (KeyboardKey.RightAlt, KeyModifiers.Alt),
    ];

    private KeyModifiers held;

    /// <summary>
    /// Adds one poll's presses, in their order, to <paramref name="presses"/> with their modifiers;
    /// <paramref name="isDown"/> gives each key's level at the poll's end.
    /// </summary>
    public void Poll(IEnumerable<KeyboardKey> pressedInOrder, Func<KeyboardKey, bool> isDown, List<KeyPress> presses)
    {
        KeyModifiers now = held;
        foreach (KeyboardKey key in pressedInOrder)
        {
            presses.Add(new KeyPress(key, now));
            now |= ModifierOf(key);
        }
        held = KeyModifiers.None;
        foreach (var (key, modifier) in Modifiers)
            if (isDown(key)) held |= modifier;
    }

    private static KeyModifiers ModifierOf(KeyboardKey key)
    {
        foreach (var (k, modifier) in Modifiers)
            if (k == key) return modifier;
        return KeyModifiers.None;
    }
}
