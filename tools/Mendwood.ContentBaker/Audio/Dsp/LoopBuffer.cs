namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// A buffer that is one period of an endless loop. Sounds added near the end wrap around to the
/// start, and filters run over two periods with only the second kept, so the seam is inaudible:
/// the last sample leads into the first exactly as any two neighbours do.
/// </summary>
public sealed class LoopBuffer(int length, int sampleRate)
{
    public float[] Samples { get; } = new float[length];
    public int Length => Samples.Length;
    public int SampleRate { get; } = sampleRate;
    public double Seconds => (double)Length / SampleRate;

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a sound starting at a time in seconds; any part past the end continues at the start.</summary>
    public void Add(float[] sound, double atSeconds, float gain = 1)
    {
        var start = ((ToIndex(atSeconds) % Length) + Length) % Length;
        for (var i = 0; i < sound.Length; i++)
            Samples[(start + i) % Length] += sound[i] * gain;
    }

    public void Add(LoopBuffer other, float gain = 1)
    {
        for (var i = 0; i < Length; i++)
            Samples[i] += other.Samples[i] * gain;
    }

    /// <summary>Runs a stateful per-sample process in steady state over the loop.</summary>
    public void ProcessCircular(Func<float, float> process)
    {
        for (var i = 0; i < Length; i++)
            process(Samples[i]);
        for (var i = 0; i < Length; i++)
            Samples[i] = process(Samples[i]);
    }

    /// <summary>Adds a wet reverb of the loop onto itself, with the tail of the end folded into the start.</summary>
    public void AddReverb(float roomSize, float damping, float wet)
    {
        var reverb = new Reverb(SampleRate, roomSize, damping);
        var dry = (float[])Samples.Clone();
        for (var i = 0; i < Length; i++)
            reverb.Process(dry[i]);
        for (var i = 0; i < Length; i++)
            Samples[i] = dry[i] + wet * reverb.Process(dry[i]);
    }

    /// <summary>A smooth random curve in about [-1, 1] that repeats exactly once per loop.</summary>
    public float[] PeriodicWander(Rng rng, int lowestCycles, int highestCycles)
    {
        var curve = new float[Length];
        var components = Enumerable.Range(lowestCycles, highestCycles - lowestCycles + 1)
            .Select(k => (cycles: k, phase: rng.Range(0, 2 * Math.PI), amp: rng.Range(0.5, 1.0) / Math.Sqrt(k)))
            .ToArray();
        var norm = components.Sum(c => c.amp);
        for (var i = 0; i < Length; i++)
        {
            double v = 0;
            foreach (var (cycles, phase, amp) in components)
                v += amp * Math.Sin(2 * Math.PI * cycles * i / Length + phase);
            curve[i] = (float)(v / norm * 1.6);
        }
        return curve;
    }

    /// <summary>White noise of exactly one period.</summary>
    public float[] Noise(Rng rng)
    {
        var noise = new float[Length];
        for (var i = 0; i < Length; i++)
            noise[i] = rng.Noise();
        return noise;
    }

    /// <summary>Filters one period of a signal as part of an endless repetition of it.</summary>
    public static void FilterCircular(float[] signal, Func<float, float> filter)
    {
        for (var i = 0; i < signal.Length; i++)
            filter(signal[i]);
        for (var i = 0; i < signal.Length; i++)
            signal[i] = filter(signal[i]);
    }
}
