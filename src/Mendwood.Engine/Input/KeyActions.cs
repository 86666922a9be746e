namespace Mendwood.Engine;

/// <summary>One key that raises an action: pressed with all of <see cref="With"/> held and none of <see cref="Without"/>.</summary>
/// <param name="Key">The key.</param>
/// <param name="Action">The action it raises.</param>
/// <param name="With">Modifiers that must be held at the press.</param>
/// <param name="Without">Modifiers that must not be held at the press.</param>
public readonly record struct KeyAction(Key Key, InputAction Action, KeyModifiers With = KeyModifiers.None, KeyModifiers Without = KeyModifiers.None);

/// <summary>
/// The keyboard's one table of actions. A row is matched by the modifiers its own press reported, never
/// by polling them afterwards, so a quick Shift+Tab is a step back. An action raised by a key stays
/// held for as long as that key is down (Space peeks while held).
/// </summary>
public static class KeyActions
{
    /// <summary>Every key that raises an action; earlier rows win for the same key.</summary>
    public static IReadOnlyList<KeyAction> Table { get; } =
    [
        new(Key.Tab, InputAction.NavigatePrevious, With: KeyModifiers.Shift),
        new(Key.Tab, InputAction.NavigateNext),
        new(Key.Up, InputAction.NavigateUp),
        new(Key.Down, InputAction.NavigateDown),
        new(Key.Left, InputAction.NavigateLeft),
        new(Key.Right, InputAction.NavigateRight),
        // Alt+Enter belongs to the window (fullscreen).
        new(Key.Enter, InputAction.Confirm, Without: KeyModifiers.Alt),
        new(Key.Escape, InputAction.Back),
        new(Key.Space, InputAction.Peek),
        new(Key.M, InputAction.Mute),
        new(Key.P, InputAction.Screenshot),
    ];

    /// <summary>The row a press of <paramref name="key"/> with <paramref name="modifiers"/> matches, if any.</summary>
    public static KeyAction? Match(Key key, KeyModifiers modifiers)
    {
        foreach (var row in Table)
            if (row.Key == key && (modifiers & row.With) == row.With && (modifiers & row.Without) == 0) return row;
        return null;
    }
}
