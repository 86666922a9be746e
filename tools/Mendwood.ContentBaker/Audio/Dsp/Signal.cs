namespace Mendwood.ContentBaker.Audio;

/// <summary>Whole-buffer helpers: levels, gain, fades and mixing.</summary>
public static class Signal
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
            return 0;
        double sum = 0;
        foreach (var s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static double ToDb(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static void Scale(float[] samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Brings the RMS to the target without letting the peak pass the ceiling.</summary>
    public static void Level(float[] samples, double targetRmsDb, double ceilingDb)
    {
        var rms = Rms(samples);
        var peak = Peak(samples);
        if (rms <= 0 || peak <= 0)
            return;
        Scale(samples, Math.Min(FromDb(targetRmsDb) / rms, FromDb(ceilingDb) / peak));
    }

    /// <summary>Raised-cosine fade at both ends, so a one-shot never starts or stops with a click.</summary>
    public static void FadeEnds(float[] samples, int sampleRate, double fadeInSeconds, double fadeOutSeconds)
    {
        var fadeIn = Math.Min(samples.Length, (int)(fadeInSeconds * sampleRate));
        var fadeOut = Math.Min(samples.Length, (int)(fadeOutSeconds * sampleRate));
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
    }

    /// <summary>Adds source into target at an offset, cutting what runs past the end.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var t = offset + i;
            if (t >= 0 && t < target.Length)
                target[t] += source[i] * gain;
        }
    }

    /// <summary>Removes a constant offset, which would otherwise click when a sound starts or stops.</summary>
    public static void RemoveDc(float[] samples)
    {
        double mean = 0;
        foreach (var s in samples)
            mean += s;
        mean /= Math.Max(1, samples.Length);
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= (float)mean;
    }
}
