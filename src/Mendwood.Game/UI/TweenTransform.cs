/*
 * Wraps the shared per-frame interpolation for a node's world position and local scale: the
 * coroutine forms do nothing until a sequence runs them, while the void forms start them on this
 * component and return at once.
 */
using System.Collections;
using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>Moves a node (world position) and changes its local scale over game time.</summary>
public sealed class TweenTransform : Component
{
    /// <summary>
    /// May point at another node; if still null, it falls back to this component's own.
    /// </summary>
    public Node? myTransform;

    private Node Own => myTransform ??= Node;

    protected override void OnCreated() => myTransform ??= Node;

    /// <summary>
    /// The end comes before the beginning here, but Run takes them the other way round. Unsmoothed
    /// from 0 to 10 over 2 seconds, it writes 2.5 at 0.5 seconds; a time of zero writes the end
    /// directly.
    /// </summary>
    public IEnumerator TweenPositionCoroutine(float time, Vector3 endPosition, Vector3 beginPosition, bool smooth) =>
        TweenValue.Run(this, time, beginPosition, endPosition, smooth, v => Own.Position = v);

    public IEnumerator TweenSizeCoroutine(float time, Vector3 endSize, Vector3 beginSize, bool smooth) =>
        TweenValue.Run(this, time, beginSize, endSize, smooth, v => Own.LocalScale = v);

    public IEnumerator TweenCoroutine(float time, Vector3 endPosition, Vector3 beginPosition, Vector3 endSize, Vector3 beginSize, bool smooth)
    {
        Tween(time, endPosition, beginPosition, endSize, beginSize, smooth);
        yield return Wait.Seconds(time);
    }

    /// <summary>
    /// Earlier tweens are not stopped, so overlapping ones write the same property in turn.
    /// </summary>
    public void Tween(float time, Vector3 endPosition, Vector3 beginPosition, Vector3 endSize, Vector3 beginSize, bool smooth)
    {
        TweenPosition(time, endPosition, beginPosition, smooth);
        TweenSize(time, endSize, beginSize, smooth);
    }

    public void TweenPosition(float time, Vector3 endPosition, Vector3 beginPosition, bool smooth) =>
        StartSequence(TweenPositionCoroutine(time, endPosition, beginPosition, smooth));

    public void TweenSize(float time, Vector3 endSize, Vector3 beginSize, bool smooth) =>
        StartSequence(TweenSizeCoroutine(time, endSize, beginSize, smooth));
}
