/*
 * Copies an anchor's world pose onto the camera node each frame, or blends towards a new anchor
 * over a set time. A glide switches the component off so that Tick cannot snap the node to the
 * anchor midway, then switches it on again to resume following. Both paths share currentTarget,
 * which a glide replaces at its start.
 */
using System.Collections;
using Mendwood.Engine;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Cameras;

/// <summary>Makes its camera node follow an anchor node every frame, with glides between anchors.</summary>
public sealed class CameraMimic : Component
{
    public Node? defaultTarget;
    public Node? currentTarget;
    public Node? myTransform;

    protected override void OnCreated()
    {
        myTransform = Node;
        currentTarget = defaultTarget;
    }

    protected override void Tick()
    {
        if (currentTarget is null || !currentTarget.IsAlive) return;
        Node.Position = currentTarget.Position;
        Node.Rotation = currentTarget.Rotation;
    }

    /// <summary>A glide from the present pose onto <paramref name="newTarget"/>, which is followed afterwards.</summary>
    public IEnumerator Transition(float time, Node newTarget, bool smooth)
    {
        Enabled = false;
        var elapsed = 0f;
        currentTarget = newTarget;
        var p0 = Node.Position;
        var r0 = Node.Rotation;
        if (ReducedMotion.On && time > 0f)
        {
            yield return ReducedMotion.CutHalfway(time, () =>
            {
                Node.Position = newTarget.Position;
                Node.Rotation = newTarget.Rotation;
            });
            Enabled = true;
            yield break;
        }
        // A zero time skips the loop, so nothing divides by zero and following starts at once.
        while (elapsed < time)
        {
            var t = elapsed / time;
            if (smooth) t = Easing.SmoothStep(t);
            t = Math.Clamp(t, 0f, 1f);
            // The start pose is fixed but the target is read afresh, so the glide tracks a moving
            // anchor; 0.5 s into a 1 s glide, t is 0.5, halfway to its present position.
            Node.Position = p0 + (newTarget.Position - p0) * t;
            Node.Rotation = CameraMovement.Nlerp(r0, newTarget.Rotation, t);
            yield return Wait.EndOfFrame;
            elapsed += Host.Time.Delta;
        }
        // The loop ends before t reaches 1; the next Tick closes the remaining gap.
        Enabled = true;
    }

    public void SetDefaultTarget()
    {
        if (defaultTarget is not null) StartSequence(Transition(0.2f, defaultTarget, true));
    }

    public void SetDefaultTargetInmediate()
    {
        if (defaultTarget is null) return;
        Node.Position = defaultTarget.Position;
        Node.Rotation = defaultTarget.Rotation;
    }
}
