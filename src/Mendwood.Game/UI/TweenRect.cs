using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>Moves a UI rect (world position, z always 0) and changes its size delta over game time.</summary>
public sealed class TweenRect : Component
{
    public UIRect? myRectTransform;

    private UIRect OwnRect => myRectTransform ??= GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    protected override void OnCreated() => myRectTransform ??= GetComponent<UIRect>();

    /// <summary>Starts the position and size tweens hosted here, then waits <paramref name="time"/>.</summary>
    public IEnumerator Tween(float time, Vector2 endPosition, Vector2 beginPosition, Vector2 endSize, Vector2 beginSize, bool smooth)
    {
        StartSequence(TweenPosition(time, endPosition, beginPosition, smooth));
        StartSequence(TweenSize(time, endSize, beginSize, smooth));
        yield return Wait.Seconds(time);
    }

    public IEnumerator TweenPosition(float time, Vector2 endPosition, Vector2 beginPosition, bool smooth) =>
        TweenValue.Run(this, time, beginPosition, endPosition, smooth, v => OwnRect.Position = new Vector3(v.X, v.Y, 0f));

    public IEnumerator TweenSize(float time, Vector2 endSize, Vector2 beginSize, bool smooth) =>
        TweenValue.Run(this, time, beginSize, endSize, smooth, v => OwnRect.SizeDelta = v);
}
