using System.Collections;
using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>
/// The single-property tween all tween components share: writes begin → end once per frame on game
/// time (smooth-step when asked), then the exact end value.
/// </summary>
internal static class TweenValue
{
    public static IEnumerator Run(Component owner, float time, Vector2 begin, Vector2 end, bool smooth, Action<Vector2> write) =>
        Run(owner, time, smooth, t => write(begin + (end - begin) * t), () => write(end));

    public static IEnumerator Run(Component owner, float time, Vector3 begin, Vector3 end, bool smooth, Action<Vector3> write) =>
        Run(owner, time, smooth, t => write(begin + (end - begin) * t), () => write(end));

    private static IEnumerator Run(Component owner, float time, bool smooth, Action<float> writeAt, Action writeEnd)
    {
        var counter = 0f;
        while (counter < time)
        {
            var t = counter / time;
            if (smooth) t = Easing.SmoothStep(t);
            writeAt(Math.Clamp(t, 0f, 1f));
            yield return Wait.EndOfFrame;
            counter += owner.Host.Time.Delta;
        }
        writeEnd();
    }
}
