using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.UI;

namespace Mendwood.Game.Autoplay;

/// <summary>
/// The autoplayer's finger: an input source that puts one scripted touch on the screen in place of
/// the real pointer. It wraps the host's own source, which still reports the window size and the
/// keys, so the window keeps working while the mouse is ignored. Gestures are queued as finger
/// steps and played one per frame, as a hand would move.
/// </summary>
public sealed class AutoplayHand : IInputSource
{
    public const int FingerId = 0;

    /// <summary>Frames a finger rests on a control before it lifts, and on a piece before it moves.</summary>
    public const int RestFrames = 3;

    private enum StepKind { Down, Hold, Move, Up }

    private readonly record struct Step(StepKind Kind, Vector2 Position);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    // The wrapped source writes here; only the window size and the keys are taken from it.
    private readonly Input passThrough = new();
    private readonly Queue<Step> steps = new();
    private bool fingerDown;
    private Vector2 fingerPosition;

    public AutoplayHand(IInputSource? wrapped) => Wrapped = wrapped;

    /// <summary>The source this hand stands in front of; put back when autoplay ends.</summary>
    public IInputSource? Wrapped { get; }

    /// <summary>True while a gesture is still being played or the finger is on the screen.</summary>
    public bool IsBusy => steps.Count > 0 || fingerDown;

    /// <summary>A press, a short rest and a release on the same spot.</summary>
    public void Tap(Vector2 at)
    {
        steps.Enqueue(new Step(StepKind.Down, at));
        Rest(at);
        steps.Enqueue(new Step(StepKind.Up, at));
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, rests, moves to <paramref name="to"/> in <paramref name="moves"/>
    /// steps that start and end slowly, rests again and lifts there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moves)
    {
        moves = Math.Max(1, moves);
        steps.Enqueue(new Step(StepKind.Down, from));
        Rest(from);
        for (int i = 1; i <= moves; i++)
            steps.Enqueue(new Step(StepKind.Move, Vector2.Lerp(from, to, Easing.SmoothStep((float)i / moves))));
        Rest(to);
        steps.Enqueue(new Step(StepKind.Up, to));
    }

    private void Rest(Vector2 at)
    {
        for (int i = 0; i < RestFrames; i++) steps.Enqueue(new Step(StepKind.Hold, at));
    }

    public void Update(Input input)
    {
        PassWindowAndKeys(input);

        if (!steps.TryDequeue(out var step))
        {
            if (fingerDown) input.AddTouch(new Touch(FingerId, fingerPosition, Vector2.Zero, TouchPhase.Stationary));
            return;
        }

        var delta = step.Position - fingerPosition;
        switch (step.Kind)
        {
            case StepKind.Hold:
                if (fingerDown) input.AddTouch(new Touch(FingerId, fingerPosition, Vector2.Zero, TouchPhase.Stationary));
                return;
            case StepKind.Down:
                fingerPosition = step.Position;
                if (fingerDown)
                {
                    input.AddTouch(new Touch(FingerId, fingerPosition, delta, TouchPhase.Moved));
                    return;
                }
                fingerDown = true;
                input.AddTouch(new Touch(FingerId, fingerPosition, Vector2.Zero, TouchPhase.Began));
                return;
            case StepKind.Move:
                fingerPosition = step.Position;
                if (fingerDown) input.AddTouch(new Touch(FingerId, fingerPosition, delta, TouchPhase.Moved));
                return;
            case StepKind.Up:
                fingerPosition = step.Position;
                if (!fingerDown) return;
                fingerDown = false;
                input.AddTouch(new Touch(FingerId, fingerPosition, delta, TouchPhase.Ended));
                return;
        }
    }

    private void PassWindowAndKeys(Input input)
    {
        if (Wrapped is null) return;
        Wrapped.Update(passThrough);
        input.SetWindowSize(passThrough.WindowSize.X, passThrough.WindowSize.Y);
        foreach (var key in AllKeys)
        {
            if (key == Key.None) continue;
            // A key tapped within one frame still reaches the game as a press.
            if (passThrough.KeyPressed(key)) input.SetKey(key, true);
            input.SetKey(key, passThrough.KeyHeld(key));
        }
        // Actions a source raised itself (a pad's buttons) reach the game as presses.
        foreach (var action in AllActions)
            if (passThrough.ActionPressed(action)) input.PressAction(action);
        // Clears what the wrapped source added this frame (touches, presses), so nothing piles up.
        passThrough.Consume();
    }
}
