namespace Mendwood.Engine.UI;

/// <summary>
/// One-axis scrolling maths, pure so the scroll view's feel can be tested without a scene.
/// "Content" and "view" are intervals along the axis, in the viewport's local frame.
/// </summary>
public static class ScrollPhysics
{
    /// <summary>
    /// How far the content must move to sit inside its allowed range. Content larger than the view
    /// may not leave a gap at either end; smaller content rests where its pivot side would put it.
    /// </summary>
    public static float OutOfBounds(float viewMin, float viewSize, float contentMin, float contentSize, float contentPivot)
    {
        if (contentSize <= viewSize)
        {
            float rest = viewMin + (viewSize - contentSize) * contentPivot;
            return rest - contentMin;
        }
        if (contentMin > viewMin) return viewMin - contentMin;
        float contentMax = contentMin + contentSize, viewMax = viewMin + viewSize;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    /// <summary>
    /// Rubber band: pulling content <paramref name="overStretch"/> past its edge shows it only this far
    /// past, growing ever more slowly and never beyond one view size.
    /// </summary>
    public static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        float a = MathF.Abs(overStretch);
        return (1f - 1f / (a * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>Exponential slow-down: the share of velocity left after <paramref name="dt"/> seconds.</summary>
    public static float Decelerate(float velocity, float decelerationRate, float dt)
    {
        float v = velocity * MathF.Pow(decelerationRate, dt);
        return MathF.Abs(v) < 1f ? 0f : v;
    }

    /// <summary>
    /// Critically damped spring towards <paramref name="target"/>, reaching it in about
    /// <paramref name="smoothTime"/> seconds without overshoot. Returns the new value.
    /// </summary>
    public static float Spring(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        // Landed on or past the target: stop there.
        if ((target - current > 0f) == (next > target))
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    /// <summary>0 when the content's start is at the view's start, 1 when its end is at the view's end.</summary>
    public static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float range = contentSize - viewSize;
        if (range <= 0f) return 0f;
        return (viewMin - contentMin) / range;
    }

    /// <summary>The content start for a normalized position (inverse of <see cref="Normalized"/>).</summary>
    public static float ContentMinFor(float normalized, float viewMin, float viewSize, float contentSize)
        => viewMin - normalized * MathF.Max(0f, contentSize - viewSize);
}
