using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Scenery;

/// <summary>
/// Holds a diorama's own animations (floating boats, turning sails, waving figures) still while the
/// player asks for reduced motion, and lets them run on at their own speed when the choice is undone.
/// </summary>
public sealed class StillScenery : Component
{
    [NotCopied] private bool held;

    protected override void Tick()
    {
        var still = ReducedMotion.On;
        if (still == held) return;
        held = still;
        foreach (var animation in Node.GetComponentsInChildren<LegacyAnimation>()) animation.Speed = still ? 0f : 1f;
        foreach (var controller in Node.GetComponentsInChildren<AnimationController>()) controller.Speed = still ? 0f : 1f;
    }
}
