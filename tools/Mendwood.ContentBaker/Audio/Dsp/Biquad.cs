/*
 * Filters a stream of audio samples one at a time with a low-pass, high-pass or band-pass
 * response. SetFrequency turns the kind, corner and q into five coefficients, and Process applies
 * them to the current input and the two previous inputs and outputs. That history lives in the
 * instance, so each signal needs its own filter and its samples must arrive in order.
 */
namespace Mendwood.ContentBaker.Audio;

/// <summary>Second-order filter (the usual cookbook low-pass, high-pass and band-pass shapes), direct form I.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;
    private readonly Kind kind;
    private readonly double sampleRate;
    private double q;

    public enum Kind { LowPass, HighPass, BandPass }

    public Biquad(Kind kind, double frequency, double q, double sampleRate)
    {
        this.kind = kind;
        this.sampleRate = sampleRate;
        this.q = q;
        SetFrequency(frequency);
    }

    public static Biquad LowPass(double frequency, double sampleRate, double q = 0.7071) => new(Kind.LowPass, frequency, q, sampleRate);
    public static Biquad HighPass(double frequency, double sampleRate, double q = 0.7071) => new(Kind.HighPass, frequency, q, sampleRate);
    public static Biquad BandPass(double frequency, double sampleRate, double q = 1) => new(Kind.BandPass, frequency, q, sampleRate);

    /// <summary>Moves the corner or centre; the state is kept so sweeps stay smooth.</summary>
    public void SetFrequency(double frequency, double? newQ = null)
    {
        if (newQ is { } value)
            q = value;
        // Keeps the corner between 10 Hz and 45% of the sample rate (19845 Hz at 44100), so w
        // stays between 0 and pi and alpha stays above zero for a positive q.
        var f = Math.Clamp(frequency, 10, sampleRate * 0.45);
        var w = 2 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double n0, n1, n2;
        switch (kind)
        {
            case Kind.LowPass: n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = (1 - cos) / 2; break;
            case Kind.HighPass: n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = (1 + cos) / 2; break;
            default: n0 = alpha; n1 = 0; n2 = -alpha; break; // band-pass, 0 dB peak
        }
        var d0 = 1 + alpha;
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = -2 * cos / d0; a2 = (1 - alpha) / d0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values move back before the new ones overwrite them; in the other order a
        // sample of history would be lost.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return (float)y;
    }

    public void Process(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Process(samples[i]);
    }
}
