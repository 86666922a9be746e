/*
 * Animates one UI node from transparent, lowered and shrunk to its laid-out state: OnCreated
 * records the resting place, then each Tick feeds the elapsed time through Apply.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenes;

/// <summary>Brings a piece of the splash in softly: after a delay it fades in, rises a little and settles to full size.</summary>
public sealed class SplashReveal : Component
{
    public float delay;
    public float duration = 0.9f;
    public float rise = 40f;
    public float startScale = 0.9f;

    private FadeGroup? group;
    private UIRect? rect;
    private Vector2 restingPosition;
    private float elapsed;

    protected override void OnCreated()
    {
        group = GetComponent<FadeGroup>() ?? Node.AddComponent<FadeGroup>();
        rect = GetComponent<UIRect>();
        restingPosition = rect?.AnchoredPosition ?? Vector2.Zero;
        Apply(0f);
    }

    protected override void Tick()
    {
        // Tested before the frame's time is added, so the frame that passes the end still runs and
        // Apply's clamp lands it exactly on 1.
        if (elapsed > delay + duration) return;
        elapsed += Host.Time.Delta;
        Apply((elapsed - delay) / duration);
    }

    private void Apply(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Smoothstep: 0.25 becomes 0.15625 and 0.5 stays 0.5, with no speed at either end.
        var eased = t * t * (3f - 2f * t);
        group!.Alpha = eased;
        if (rect is null) return;
        rect.AnchoredPosition = restingPosition - new Vector2(0f, rise * (1f - eased));
        rect.LocalScale = new Vector3(startScale + (1f - startScale) * eased);
    }
}
