using System.Collections;
using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>
/// The single-property tween all tween components share: writes begin → end once per frame on game
/// time (smooth-step when asked), then the exact end value.
/// </summary>
internal static class TweenValue
{
    public static IEnumerator Run(Component owner, float time, Vector2 begin, Vector2 end, bool smooth, Action<Vector2> write)
    {
        var counter = 0f;
        while (counter < time)
        {
            write(Vector2.Lerp(begin, end, Progress(counter, time, smooth)));
            yield return Wait.EndOfFrame;
            counter += owner.Host.Time.Delta;
        }
        write(end);
    }

    public static IEnumerator Run(Component owner, float time, Vector3 begin, Vector3 end, bool smooth, Action<Vector3> write)
    {
        var counter = 0f;
        while (counter < time)
        {
            write(Vector3.Lerp(begin, end, Progress(counter, time, smooth)));
            yield return Wait.EndOfFrame;
            counter += owner.Host.Time.Delta;
        }
        write(end);
    }

    private static float Progress(float counter, float time, bool smooth)
    {
        var t = counter / time;
        if (smooth) t = Easing.SmoothStep(t);
        return Math.Clamp(t, 0f, 1f);
    }
}
