namespace Mendwood.Game.UI;

/// <summary>The easing curves the game's tweens and camera moves share.</summary>
public static class Easing
{
    /// <summary>Clamps t to [0, 1], then 3t² − 2t³: starts and ends slowly, midpoint stays the midpoint.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
