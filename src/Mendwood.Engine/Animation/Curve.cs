using System.Numerics;

namespace Mendwood.Engine.Animation;

/// <summary>How a curve finds values between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight blend between neighbouring keys (spherical for rotations).</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>
/// Keyed values over time, keys sorted by time. Before the first key the first value holds,
/// after the last key the last value holds.
/// </summary>
public sealed class Curve<T> where T : struct
{
    private readonly float[] times;
    private readonly T[] values;

    /// <summary>A curve through the keys (<paramref name="times"/> ascending, one value each).</summary>
    public Curve(float[] times, T[] values, CurveInterpolation interpolation = CurveInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(times);
        ArgumentNullException.ThrowIfNull(values);
        if (times.Length != values.Length) throw new ArgumentException("Each key needs one time and one value.");
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        for (int i = 1; i < times.Length; i++)
        {
            if (!(times[i] >= times[i - 1])) throw new ArgumentException("Key times must be sorted.");
        }
        this.times = times;
        this.values = values;
        Interpolation = interpolation;
    }

    /// <summary>How values between keys are found.</summary>
    public CurveInterpolation Interpolation { get; }
    /// <summary>How many keys the curve has.</summary>
    public int KeyCount => this.times.Length;
    /// <summary>The first key's time.</summary>
    public float StartTime => this.times[0];
    /// <summary>The last key's time.</summary>
    public float EndTime => this.times[^1];
    /// <summary>The keys' times.</summary>
    public ReadOnlySpan<float> Times => this.times;
    /// <summary>The keys' values.</summary>
    public ReadOnlySpan<T> Values => this.values;

    /// <summary>The segment around <paramref name="time"/>: key index and the fraction towards the next key.</summary>
    internal (int Index, float Fraction) Locate(float time)
    {
        if (time <= this.times[0] || this.times.Length == 1) return (0, 0f);
        int last = this.times.Length - 1;
        if (time >= this.times[last]) return (last, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (this.times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = this.times[hi] - this.times[lo];
        float fraction = span > 0f ? (time - this.times[lo]) / span : 0f;
        return Interpolation == CurveInterpolation.Step ? (lo, 0f) : (lo, fraction);
    }

    internal T this[int index] => this.values[index];
}

/// <summary>Evaluation of the curve kinds the engine animates.</summary>
public static class CurveEvaluation
{
    /// <summary>The value at <paramref name="time"/>, held at the ends.</summary>
    public static float Evaluate(this Curve<float> curve, float time)
    {
        var (i, f) = curve.Locate(time);
        return f == 0f ? curve[i] : curve[i] + (curve[i + 1] - curve[i]) * f;
    }

    /// <summary>The value at <paramref name="time"/>, held at the ends.</summary>
    public static Vector3 Evaluate(this Curve<Vector3> curve, float time)
    {
        var (i, f) = curve.Locate(time);
        return f == 0f ? curve[i] : Vector3.Lerp(curve[i], curve[i + 1], f);
    }

    /// <summary>The rotation at <paramref name="time"/>, held at the ends.</summary>
    public static Quaternion Evaluate(this Curve<Quaternion> curve, float time)
    {
        var (i, f) = curve.Locate(time);
        return f == 0f ? curve[i] : Quaternion.Normalize(Quaternion.Slerp(curve[i], curve[i + 1], f));
    }
}
