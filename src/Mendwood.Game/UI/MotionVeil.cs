using System.Collections;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// A full-screen veil in the backdrop's colour that dips in and out: the cross-fade that stands in
/// for camera motion when the player asked for reduced motion. It never takes the pointer.
/// </summary>
public sealed class MotionVeil : Singleton<MotionVeil>
{
    public const float PEAK = 0.92f;

    public FadeGroup? fade;

    [NotCopied] private Sequence? dipping;

    /// <summary>True while a dip runs.</summary>
    public bool IsDipping => fade is not null && fade.Alpha > 0f;

    /// <summary>Starts a dip of <paramref name="time"/> seconds (up for half, down for half); a new dip replaces a running one.</summary>
    public void Dip(float time)
    {
        StopSequence(dipping);
        dipping = StartSequence(DipSequence(time));
    }

    private IEnumerator DipSequence(float time)
    {
        if (fade is null) yield break;
        var half = MathF.Max(time * 0.5f, 0.01f);
        var from = fade.Alpha;
        for (var elapsed = 0f; elapsed < half; elapsed += Host.Time.Delta)
        {
            fade.Alpha = from + (PEAK - from) * (elapsed / half);
            yield return null;
        }
        for (var elapsed = 0f; elapsed < half; elapsed += Host.Time.Delta)
        {
            fade.Alpha = PEAK * (1f - elapsed / half);
            yield return null;
        }
        fade.Alpha = 0f;
    }
}
