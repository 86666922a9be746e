using Mendwood.Desktop.Input;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Input;

/// <summary>A key press carries the modifiers held when it happened, whatever the polls and frames made of it.</summary>
public sealed class KeyChordsTests
{
    private const KeyboardKey Shift = KeyboardKey.LeftShift, Tab = KeyboardKey.Tab;

    /// <summary>Polls: the keys each poll saw pressed, in order, and the keys down at its end.</summary>
    public static TheoryData<string, KeyboardKey[][], KeyboardKey[][], KeyModifiers> Cases => new()
    {
        { "Shift, Tab and both let go within one poll", [[Shift, Tab]], [[]], KeyModifiers.Shift },
        { "Shift still held from the poll before", [[Shift], [Tab]], [[Shift], [Shift]], KeyModifiers.Shift },
        { "Shift let go in the poll that saw Tab", [[Shift], [Tab]], [[Shift], []], KeyModifiers.Shift },
        { "Shift tapped and let go in an earlier poll", [[Shift], [Tab]], [[], []], KeyModifiers.None },
        { "Shift pressed after Tab in one poll", [[Tab, Shift]], [[Shift]], KeyModifiers.None },
        { "right Alt and Control with Tab", [[KeyboardKey.RightAlt, KeyboardKey.LeftControl, Tab]], [[]], KeyModifiers.Alt | KeyModifiers.Control },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_carries_the_modifiers_held_at_it(string polls, KeyboardKey[][] pressed, KeyboardKey[][] downAtEnd, KeyModifiers expected)
    {
        var chords = new KeyChords();
        var presses = new List<KeyPress>();
        for (int i = 0; i < pressed.Length; i++)
            chords.Poll(pressed[i], downAtEnd[i].Contains, presses);
        KeyPress tab = presses.Single(p => p.Key == Tab);
        Assert.True(tab.Modifiers == expected, $"{polls}: Tab came with {tab.Modifiers}, not {expected}");
        Assert.Equal(pressed.Sum(p => p.Length), presses.Count);
    }

    [Fact]
    public void A_chord_held_back_by_the_queue_reaches_the_engine_with_its_modifiers()
    {
        // Tab, then Shift+Tab, all in one frame: the second Tab goes down a frame later, still with Shift.
        var queue = new KeyPressQueue();
        var seen = new List<(bool Pressed, KeyModifiers Modifiers)>();
        KeyPress[] frame = [new(Tab, KeyModifiers.None), new(Shift, KeyModifiers.None), new(Tab, KeyModifiers.Shift)];
        for (int f = 0; f < 3; f++)
        {
            var wentDown = new Engine.Input(); // every key up at the frame's start, as the keys are here
            queue.Deliver(f == 0 ? frame : [], _ => false, wentDown.SetKey);
            seen.Add((wentDown.KeyPressed(Key.Tab), wentDown.ModifiersAtPress(Key.Tab)));
        }
        Assert.Equal([(true, KeyModifiers.None), (true, KeyModifiers.Shift), (false, KeyModifiers.None)], seen);
    }
}
