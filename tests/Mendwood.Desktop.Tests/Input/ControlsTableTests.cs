/*
 * Plays scripted key presses and pad states into a headless engine host and checks which input
 * actions come out. A test fills the fields of a Feed, and each host step makes the Feed pass them
 * through the key queue and the pad mapping into the engine's input, after which the test reads
 * the actions raised in that frame. The row tables serve twice: their keys are compared with the
 * README's table, and the key and button tables also drive the tests. Time comes from the Feed's
 * Now, so repeats and speeds do not depend on the real clock.
 */
using System.Numerics;
using Mendwood.Desktop.Input;
using Mendwood.Desktop.Input.Pad;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Input;

/// <summary>
/// Every row of the README's Controls table, through the desktop's key queue and pad mapping into the
/// engine's actions, as a window's frame feeds them.
/// </summary>
public sealed class ControlsTableTests
{
    /// <summary>Feeds one frame's key presses and pad state the way the desktop's input source does.</summary>
    private sealed class Feed : IInputSource
    {
        /// <summary>
        /// The queue and the pad mapping carry state from frame to frame, so one Feed must serve
        /// all the steps of a scenario.
        /// </summary>
        public readonly KeyPressQueue Keys = new();
        public readonly PadActions Pad = new();
        public List<KeyPress> Presses = [];
        public HashSet<KeyboardKey> Down = [];
        public PadState PadState;
        public PadButtons PadPressed;
        /// <summary>
        /// Seconds, moved on by the test itself; while it stays the same, no time passes for the
        /// pad.
        /// </summary>
        public double Now;

        public void Update(Engine.Input input)
        {
            // Presses are one-shot and are dropped after delivery, while Down is a lasting state
            // that is looked up afresh in each frame.
            Keys.Deliver(Presses, Down.Contains, input.SetKey);
            Presses = [];
            Pad.Apply(PadState, PadPressed, Now, input);
            // Cleared like the key presses, so that a tap counts for one frame only.
            PadPressed = PadButtons.None;
        }
    }

    /// <summary>
    /// A plugged-in pad at rest, from which the tests derive their states using "with".
    /// </summary>
    private static readonly PadState Connected = new(true, PadButtons.None, Vector2.Zero, Vector2.Zero, 0f, 0f);

    /// <summary>
    /// Lists actions in the order of the enum's values, not in the order they happened, and names
    /// an action once however many keys raised it in that frame.
    /// </summary>
    private static InputAction[] Raised(EngineHost host) => Enum.GetValues<InputAction>().Where(host.Input.ActionPressed).ToArray();

    // The README's rows that the pointer or the window handle, not the action layer.
    private static readonly string[] PointerAndWindowRows = ["left mouse button", "mouse wheel", "right mouse button", "F11 or Alt+Enter"];

    /// <summary>
    /// The keys of a row are all queued for the first frame, and the actions are what must be seen
    /// over the frames that follow. Enter and keypad Enter expect Confirm twice, which only works
    /// if the two presses land in different frames.
    /// </summary>
    private static readonly Dictionary<string, (KeyPress[] Keys, InputAction[] Actions)> KeyRows = new()
    {
        ["Esc"] = ([new(KeyboardKey.Escape, KeyModifiers.None)], [InputAction.Back]),
        ["P"] = ([new(KeyboardKey.P, KeyModifiers.None)], [InputAction.Screenshot]),
        ["M"] = ([new(KeyboardKey.M, KeyModifiers.None)], [InputAction.Mute]),
        ["Tab / Shift+Tab"] = ([new(KeyboardKey.Tab, KeyModifiers.None), new(KeyboardKey.Tab, KeyModifiers.Shift)], [InputAction.NavigateNext, InputAction.NavigatePrevious]),
        ["arrow keys"] = ([new(KeyboardKey.Up, KeyModifiers.None), new(KeyboardKey.Down, KeyModifiers.None), new(KeyboardKey.Left, KeyModifiers.None), new(KeyboardKey.Right, KeyModifiers.None)],
            [InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft, InputAction.NavigateRight]),
        ["Enter"] = ([new(KeyboardKey.Enter, KeyModifiers.None), new(KeyboardKey.KpEnter, KeyModifiers.None)], [InputAction.Confirm, InputAction.Confirm]),
        ["Space (held)"] = ([new(KeyboardKey.Space, KeyModifiers.None)], [InputAction.Peek]),
    };

    private static readonly Dictionary<string, (PadButtons Button, InputAction Action)> PadButtonRows = new()
    {
        ["pad A"] = (PadButtons.A, InputAction.Confirm),
        ["pad B"] = (PadButtons.B, InputAction.Back),
        ["pad X (held)"] = (PadButtons.X, InputAction.Peek),
        ["pad Y"] = (PadButtons.Y, InputAction.Turn),
        ["pad Start"] = (PadButtons.Start, InputAction.Settings),
    };

    /// <summary>
    /// These names are only compared with the README; the motions themselves are written out in the
    /// last two tests, so a new row here needs its own checks there.
    /// </summary>
    private static readonly string[] PadMotionRows = ["pad D-pad or left stick", "pad LB / RB", "pad right stick", "pad LT / RT"];

    [Fact]
    public void The_readme_lists_exactly_the_rows_these_tests_show()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // The slice needs both headings, with Controls before Options; otherwise it throws.
        var section = readme[readme.IndexOf("## Controls", StringComparison.Ordinal)..readme.IndexOf("## Options", StringComparison.Ordinal)];
        // Skip(2) passes over the header and the separator line. A row starts with a bar, so
        // splitting leaves an empty piece at index 0 and the input's name at index 1: "| P | ..."
        // gives "P".
        var rows = section.Split('\n').SkipWhile(l => !l.StartsWith("| input | does |", StringComparison.Ordinal)).Skip(2)
            .TakeWhile(l => l.StartsWith("| ", StringComparison.Ordinal)).Select(l => l.Split('|')[1].Trim()).ToHashSet();
        var shown = PointerAndWindowRows.Concat(KeyRows.Keys).Concat(PadButtonRows.Keys).Concat(PadMotionRows).ToHashSet();
        // Both sides are sorted because sets promise no order; a row missing from either side, or
        // renamed on one, fails the test.
        Assert.Equal(shown.Order(), rows.Order());
    }

    [Fact]
    public void Each_key_raises_its_action_one_frame_each_by_the_modifiers_of_its_own_press()
    {
        foreach (var (row, (keys, actions)) in KeyRows)
        {
            using var host = new HeadlessHost();
            var feed = new Feed { Presses = [.. keys] };
            host.InputSource = feed;
            var seen = new List<InputAction>();
            // One frame for each key, plus one more to show that nothing is raised late or twice.
            for (int f = 0; f < keys.Length + 1; f++)
            {
                host.Step();
                seen.AddRange(Raised(host));
            }
            Assert.True(actions.SequenceEqual(seen), $"{row}: {string.Join(",", seen)}");
        }
        // Alt+Enter belongs to the window, and is no Confirm.
        using var window = new HeadlessHost();
        window.InputSource = new Feed { Presses = [new(KeyboardKey.Enter, KeyModifiers.Alt)] };
        window.Step();
        Assert.Empty(Raised(window));
        // The press still reaches the engine's input with its modifier, so code that looks for the
        // chord can find it.
        Assert.True(window.Input.KeyPressedWith(Key.Enter, KeyModifiers.Alt));
    }

    [Fact]
    public void Space_and_pad_X_hold_peek_for_as_long_as_they_are_down()
    {
        using var host = new HeadlessHost();
        // Space needs both entries: the press makes it go down, and Down keeps it held in the
        // frames after the press has been used up.
        var feed = new Feed { Presses = [new(KeyboardKey.Space, KeyModifiers.None)], Down = [KeyboardKey.Space], PadState = Connected };
        host.InputSource = feed;
        host.Step(3);
        Assert.True(host.Input.ActionHeld(InputAction.Peek));
        feed.Down = [];
        // Space and pad X change places within the same frame, and Peek has to stay held across
        // the change.
        feed.PadState = Connected with { Buttons = PadButtons.X };
        host.Step(3);
        Assert.True(host.Input.ActionHeld(InputAction.Peek));
        feed.PadState = Connected;
        host.Step();
        Assert.True(host.Input.ActionReleased(InputAction.Peek));
    }

    [Fact]
    public void Each_pad_button_raises_its_action_once_when_pressed_and_a_tap_between_frames_counts()
    {
        foreach (var (row, (button, action)) in PadButtonRows)
        {
            using var host = new HeadlessHost();
            var feed = new Feed { PadState = Connected with { Buttons = button } };
            host.InputSource = feed;
            host.Step();
            Assert.True(Raised(host).SequenceEqual([action]), row);
            host.Step();
            // The button is still down, but pressed is true only in the frame where it went down;
            // held carries on.
            Assert.Empty(Raised(host));
            Assert.True(host.Input.ActionHeld(action), row);

            // Up again before the frame that would have seen it down.
            feed.PadState = Connected;
            // A frame with the button up ends the earlier hold, so that the tap is seen as a new
            // press.
            host.Step();
            // The state still says the button is up; only the separate pressed flags carry the
            // tap.
            feed.PadPressed = button;
            host.Step();
            Assert.True(Raised(host).SequenceEqual([action]), row + " tapped");
        }
    }

    [Fact]
    public void The_dpad_and_left_stick_move_the_focus_repeating_while_held_and_the_shoulders_step_it()
    {
        using var host = new HeadlessHost();
        var feed = new Feed { PadState = Connected with { Buttons = PadButtons.DPadDown } };
        host.InputSource = feed;
        var times = new List<double>();
        for (int frame = 0; frame <= 50; frame++)
        {
            // Multiplied from the frame number instead of summed, so rounding errors do not build
            // up over the 51 frames.
            double t = frame * 0.02;
            feed.Now = t;
            host.Step();
            if (host.Input.ActionPressed(InputAction.NavigateDown)) times.Add(Math.Round(t, 2));
        }
        // At once, after the delay, then every interval.
        Assert.Equal([0.0, 0.4, 0.52, 0.64, 0.76, 0.88, 1.0], times);

        // The larger axis decides: 0.9 to the left beats 0.2 down. Now has not moved since the
        // loop, so a new direction must act at once without waiting for the repeat delay.
        feed.PadState = Connected with { LeftStick = new Vector2(-0.9f, 0.2f) };
        host.Step();
        Assert.Equal([InputAction.NavigateLeft], Raised(host));
        feed.PadState = Connected with { LeftStick = new Vector2(0.1f, -0.8f) };
        host.Step();
        Assert.Equal([InputAction.NavigateUp], Raised(host));
        feed.PadState = Connected with { LeftStick = new Vector2(0.3f, 0.3f) }; // inside the dead zone
        host.Step();
        Assert.Empty(Raised(host));

        foreach (var (button, action) in new[] { (PadButtons.LeftShoulder, InputAction.NavigatePrevious), (PadButtons.RightShoulder, InputAction.NavigateNext) })
        {
            feed.PadState = Connected with { Buttons = button };
            host.Step();
            Assert.Equal([action], Raised(host));
            feed.PadState = Connected;
            host.Step();
        }
    }

    [Fact]
    public void The_right_stick_orbits_and_the_triggers_zoom_by_the_time_held()
    {
        using var host = new HeadlessHost();
        var feed = new Feed { PadState = Connected with { RightStick = new Vector2(1f, -0.5f), RightTrigger = 1f } };
        host.InputSource = feed;
        // The first step only sets the starting time; the second one then measures 0.05 seconds.
        feed.Now = 0;
        host.Step();
        feed.Now = 0.05;
        host.Step();
        // Full tilt works out at 900 a second: 1 × 900 × 0.05 = 45, and half tilt gives 22.5, with
        // the sign of the vertical axis turned round.
        Assert.Equal(new Vector2(45f, 22.5f), host.Input.OrbitDelta); // stick up is a drag up
        // A fully pulled trigger zooms by 6 a second, so 0.05 seconds give 0.3; the left trigger
        // gives the same amount with a minus sign.
        Assert.Equal(0.3f, host.Input.ZoomDelta, 3);

        // A tilt of 0.1 on both axes is too small to count, so the orbit must be exactly zero.
        feed.PadState = Connected with { RightStick = new Vector2(0.1f, 0.1f), LeftTrigger = 1f };
        feed.Now = 0.1;
        host.Step();
        Assert.Equal(Vector2.Zero, host.Input.OrbitDelta);
        Assert.Equal(-0.3f, host.Input.ZoomDelta, 3);

        // Unplugged: nothing held stays held.
        feed.PadState = PadState.None with { Buttons = PadButtons.A };
        // The state still has A set, but since the pad is not connected the button must be
        // ignored, and the trigger's zoom must stop too.
        host.Step();
        Assert.Empty(Raised(host));
        Assert.Equal(0f, host.Input.ZoomDelta);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until it meets the solution file, so the README
    /// is found whatever the working directory is; reaching the top without it throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Mendwood.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("No repository root above the tests.");
    }
}
