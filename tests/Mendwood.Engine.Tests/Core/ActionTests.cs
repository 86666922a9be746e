/*
 * Checks which consumer gets an input action and how key presses turn into actions. The stack
 * tests write each offer into one string list, so a single comparison shows both who was asked and
 * in what order. The key tests drive an Input by hand through BeginFrame, the feed calls and
 * EndFrameFeed, and read the action states once the feed has ended. One test steps a HeadlessHost
 * instead, to cover the dispatch that a frame makes by itself.
 */
namespace Mendwood.Engine.Tests.Core;

public class ActionTests
{
    /// <summary>
    /// Logs the offer before answering, so a consumer that declines still shows in the log; one
    /// built without actions declines everything.
    /// </summary>
    private sealed class Taker(string name, List<string> log, params InputAction[] takes) : IActionConsumer
    {
        public bool TakeAction(InputAction action)
        {
            log.Add($"{name}:{action}");
            return takes.Contains(action);
        }
    }

    [Fact]
    public void An_action_goes_down_the_layers_and_stops_at_the_first_that_takes_it()
    {
        var log = new List<string>();
        var stack = new ActionConsumers();
        // Added out of order: the layer decides, then the latest within a layer.
        stack.Add(new Taker("screen", log, InputAction.Back), ActionLayer.Screen);
        stack.Add(new Taker("focus", log, InputAction.Confirm), ActionLayer.Focus);
        var piece = new Taker("piece", log, InputAction.Back);
        stack.Add(piece, ActionLayer.Held);
        stack.Add(new Taker("card", log), ActionLayer.Overlay);
        stack.Add(new Taker("question", log), ActionLayer.Overlay);

        // Offer answers with the consumer that took the action; focus and screen are missing from
        // the log because piece ended the walk.
        Assert.Same(piece, stack.Offer(InputAction.Back));
        Assert.Equal(["question:Back", "card:Back", "piece:Back"], log);

        log.Clear();
        stack.Remove(piece);
        stack.Offer(InputAction.Back);
        // With piece gone, focus is asked but lists only Confirm, so Back falls through to screen.
        Assert.Equal(["question:Back", "card:Back", "focus:Back", "screen:Back"], log);
        Assert.Null(stack.Offer(InputAction.Mute));
    }

    [Fact]
    public void Each_frame_dispatches_the_pressed_actions_once_after_the_pointer_events()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Actions.Add(new Taker("a", log, InputAction.Back), ActionLayer.Screen);
        host.PressAction(InputAction.Back);
        // Three frames for one press: a second log entry would mean the press leaked into a later
        // frame.
        host.Step(3);
        Assert.Equal(["a:Back"], log);
    }

    public static TheoryData<Key[], KeyModifiers, InputAction?> Chords => new()
    {
        { [Key.Tab], KeyModifiers.None, InputAction.NavigateNext },
        // Shift was let go before the frame: the press's own modifiers still make it a step back.
        { [Key.Tab], KeyModifiers.Shift, InputAction.NavigatePrevious },
        { [Key.Enter], KeyModifiers.None, InputAction.Confirm },
        { [Key.Enter], KeyModifiers.Alt, null },
        { [Key.Escape], KeyModifiers.None, InputAction.Back },
        { [Key.M], KeyModifiers.None, InputAction.Mute },
        { [Key.P], KeyModifiers.None, InputAction.Screenshot },
        { [Key.Left], KeyModifiers.None, InputAction.NavigateLeft },
    };

    [Theory]
    [MemberData(nameof(Chords))]
    public void Keys_raise_actions_by_the_modifiers_their_press_reported(Key[] keys, KeyModifiers atPress, InputAction? expected)
    {
        var input = new Input();
        input.BeginFrame();
        // No Shift key is fed, so a NavigatePrevious can come only from the modifiers handed over
        // with Tab.
        foreach (var key in keys) input.SetKey(key, true, atPress);
        input.EndFrameFeed();
        // Searches the whole enum, so a chord that raises a second action beside the expected one
        // fails too.
        var raised = Enum.GetValues<InputAction>().Where(input.ActionPressed).ToArray();
        Assert.Equal(expected is { } a ? [a] : [], raised);
    }

    [Fact]
    public void A_held_key_or_button_holds_its_action_and_raises_it_once()
    {
        var input = new Input();
        var seen = new List<(bool Pressed, bool Held, bool Released)>();
        // Peek has two sources here, the Space key and a direct hold that must be repeated in each
        // frame it lasts.
        void Frame(bool space, bool pad)
        {
            input.BeginFrame();
            input.SetKey(Key.Space, space, KeyModifiers.None);
            if (pad) input.HoldAction(InputAction.Peek);
            input.EndFrameFeed();
            seen.Add((input.ActionPressed(InputAction.Peek), input.ActionHeld(InputAction.Peek), input.ActionReleased(InputAction.Peek)));
        }
        Frame(space: true, pad: false);
        Frame(space: true, pad: true);
        Frame(space: false, pad: true);
        Frame(space: false, pad: false);
        Frame(space: false, pad: true);
        // In the third frame Space is up but the pad still holds, so nothing is released; the
        // fourth drops both and releases, and the fifth is a new press.
        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true), (true, true, false)], seen);
    }

    [Fact]
    public void Input_taken_by_an_overlay_raises_no_action()
    {
        var input = new Input();
        input.BeginFrame();
        input.PressAction(InputAction.Back);
        input.EndFrameFeed();
        // Consume follows the end of the feed, so it has to withdraw a press that is already
        // registered.
        input.Consume();
        Assert.False(input.ActionPressed(InputAction.Back));
    }
}
