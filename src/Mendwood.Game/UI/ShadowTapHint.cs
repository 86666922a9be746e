using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// On a new player's first diorama: a short message at the foot of the view says to tap a grey
/// shadow, from the moment the diorama flies in, and once the view is still a soft ring over the
/// next shadow shows where. Both go for good when a tap opens a board; the message gives way to
/// the continue control's own hint when that appears. The ring pulses a few times and then rests;
/// with reduced motion it does not pulse at all.
/// </summary>
public sealed class ShadowTapHint : Component
{
    /// <summary>Seconds after the diorama's start before the message fades in: once the menu has gone.</summary>
    public const float SHOW_DELAY = 1.3f;
    public const float FADE_TIME = 0.4f;
    public const float PULSE_PERIOD = 1.6f;
    public const int PULSES = 4;

    public FadeGroup? message;
    public FadeGroup? marker;
    public UIRect? markerRect;

    /// <summary>The continue control: while it shows, its own hint says the same.</summary>
    public Node? continueControl;

    [NotCopied] private bool showing;
    [NotCopied] private float shownFor;
    [NotCopied] private float ringShownFor;

    /// <summary>Whether the hint is up for this visit.</summary>
    public bool IsShowing => showing;

    protected override void OnEnabled()
    {
        GameManager.StartPuzzleEvent += OnStart;
        GameManager.PuzzleEndEvent += Hide;
        Puzzle3DManager.StateChangeEvent += OnStateChange;
    }

    protected override void OnDisabled()
    {
        GameManager.StartPuzzleEvent -= OnStart;
        GameManager.PuzzleEndEvent -= Hide;
        Puzzle3DManager.StateChangeEvent -= OnStateChange;
    }

    private void OnStart(Puzzle3D puzzle)
    {
        showing = FirstHints.Due(FirstHints.TAP_HINT_DONE_KEY);
        shownFor = 0f;
        SetAlpha(0f, 0f);
    }

    private void OnStateChange(PuzzleState previous, PuzzleState now)
    {
        if (!showing || now != PuzzleState.puzzle2D) return;
        FirstHints.Done(FirstHints.TAP_HINT_DONE_KEY);
        Hide();
    }

    private void Hide()
    {
        showing = false;
        SetAlpha(0f, 0f);
    }

    protected override void Tick()
    {
        if (!showing || message is null || marker is null) return;
        shownFor += Host.Time.Delta;
        var step = Host.Time.Delta / FADE_TIME;
        var continueShown = continueControl is { ActiveInHierarchy: true };
        message.Alpha = Toward(message.Alpha, shownFor >= SHOW_DELAY && !continueShown ? 1f : 0f, step);

        var target = NextShadowOnScreen();
        if (target is null) ringShownFor = 0f;
        else ringShownFor += Host.Time.Delta;
        var still = ReducedMotion.On || ringShownFor >= PULSES * PULSE_PERIOD;
        var wave = still ? 0f : MathF.Sin(ringShownFor * MathF.Tau / PULSE_PERIOD);
        if (target is { } at && markerRect is not null)
        {
            markerRect.Position = new Vector3(at, 0f);
            var scale = 1f + 0.1f * wave;
            markerRect.Node.LocalScale = new Vector3(scale, scale, 1f);
        }
        var markerTarget = target is null ? 0f : 0.85f + 0.15f * wave;
        marker.Alpha = Toward(marker.Alpha, markerTarget, step);
    }

    /// <summary>The screen point of the lowest unfinished part's shadow, while the diorama rests in view and takes taps.</summary>
    private static Vector2? NextShadowOnScreen()
    {
        var controller = Puzzle3DManager.Ref;
        if (controller?.currentPuzzle is not { } puzzle || controller.state != PuzzleState.dioramaDisplay || controller.inTransition) return null;
        if (Camera.Main is not { } camera) return null;
        for (int k = 0; k < puzzle.subPuzzles.Count; k++)
        {
            if (SaveLoadManager.CheckPuzzle(puzzle.id, k)) continue;
            if (!controller.puzzle2DGameObjectsShadows.TryGetValue(k, out var shadows) || shadows.Count == 0) return null;
            var sum = Vector3.Zero;
            int count = 0;
            foreach (var shadow in shadows)
            {
                if (!shadow.IsAlive || !shadow.ActiveInHierarchy) continue;
                sum += shadow.Position;
                count++;
            }
            if (count == 0) return null;
            var screen = camera.WorldToScreenPoint(sum / count);
            return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
        }
        return null;
    }

    private void SetAlpha(float text, float ring)
    {
        if (message is not null) message.Alpha = text;
        if (marker is not null) marker.Alpha = ring;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
