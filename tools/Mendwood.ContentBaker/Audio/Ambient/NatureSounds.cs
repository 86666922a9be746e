namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// Building blocks of the ambient loops. Beds (wind, surf, rumble) are noise filtered around the loop
/// in steady state, with slow changes that repeat exactly once per loop; calls and hits are events
/// placed into the loop, wrapping past its end.
/// </summary>
public static class NatureSounds
{
    /// <summary>Noise through a band-pass whose centre and loudness wander slowly: wind, sand, leaves.</summary>
    public static float[] Wind(LoopBuffer loop, Rng rng, double lowHz, double highHz, double q, double gustDepth, int slowestCycles = 1, int fastestCycles = 6)
    {
        var noise = loop.Noise(rng);
        var wander = loop.PeriodicWander(rng, slowestCycles, fastestCycles);
        var filter = Biquad.BandPass(lowHz, loop.SampleRate, q);
        var output = new float[loop.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < loop.Length; i++)
            {
                var w = Math.Clamp(wander[i], -1, 1);
                if ((i & 31) == 0)
                    filter.SetFrequency(lowHz * Math.Pow(highHz / lowHz, 0.5 + 0.5 * w));
                var gain = 1 - gustDepth * (0.5 - 0.5 * w);
                output[i] = (float)(filter.Process(noise[i]) * gain);
            }
        }
        return output;
    }

    /// <summary>Low noise for distant surf, water or earth, loudness wandering slowly.</summary>
    public static float[] LowBed(LoopBuffer loop, Rng rng, double cutoffHz, double depth, int fastestCycles)
    {
        var noise = loop.Noise(rng);
        LoopBuffer.FilterCircular(noise, Biquad.LowPass(cutoffHz, loop.SampleRate).Process);
        LoopBuffer.FilterCircular(noise, Biquad.LowPass(cutoffHz, loop.SampleRate).Process);
        var wander = loop.PeriodicWander(rng, 1, fastestCycles);
        for (var i = 0; i < noise.Length; i++)
            noise[i] *= (float)(1 - depth * (0.5 - 0.5 * Math.Clamp(wander[i], -1, 1)));
        return noise;
    }

    /// <summary>One wave rolling in, breaking and drawing back: the noise brightens as it breaks.</summary>
    public static float[] Wave(Rng rng, int sampleRate, double seconds, double breakAt)
    {
        var output = new float[(int)(seconds * sampleRate)];
        var body = Biquad.LowPass(300, sampleRate);
        var hiss = Biquad.HighPass(1800, sampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var swell = t < breakAt ? Math.Pow(t / breakAt, 2) : Math.Exp(-(t - breakAt) / (seconds * 0.25));
            if ((i & 31) == 0)
                body.SetFrequency(250 + 1800 * swell);
            var noise = rng.Noise();
            // Foam fades in as the wave breaks and hisses away after it.
            var foamLevel = t < breakAt ? Math.Pow(Math.Max(0, (t - breakAt * 0.6) / (breakAt * 0.4)), 2) : Math.Exp(-(t - breakAt) / 1.2);
            var foam = hiss.Process(noise) * 0.35 * foamLevel;
            output[i] = (float)((body.Process(noise) + foam) * swell);
        }
        Signal.FadeEnds(output, sampleRate, 0.05, 0.5);
        return output;
    }

    /// <summary>A gull's call: a bright, rough tone that jumps up and slides down ("kee-ow").</summary>
    public static float[] Gull(Rng rng, int sampleRate, double seconds)
    {
        var output = new float[(int)(seconds * sampleRate)];
        var peakHz = rng.Range(2000, 2500);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var x = (double)i / output.Length;
            var f = x < 0.2 ? peakHz * (0.7 + 1.5 * x) : peakHz * (1 - 0.45 * (x - 0.2));
            phase += 2 * Math.PI * f / sampleRate;
            var rough = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 38 * x * seconds);
            var tone = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase + 0.3) + 0.2 * Math.Sin(3 * phase);
            output[i] = (float)(tone * rough * Math.Sin(Math.PI * Math.Pow(x, 0.6)));
        }
        var distance = Biquad.LowPass(3500, sampleRate);
        distance.Process(output);
        Signal.FadeEnds(output, sampleRate, 0.01, 0.03);
        return output;
    }

    /// <summary>A short songbird phrase: quick whistled sweeps, trills or a pair of falling notes.</summary>
    public static float[] Birdsong(Rng rng, int sampleRate, int species)
    {
        var notes = new List<(double at, double length, double from, double to)>();
        var baseHz = rng.Range(2800, 4200);
        switch (species % 3)
        {
            case 0: // falling whistles
                for (var n = 0; n < rng.Int(3) + 3; n++)
                    notes.Add((n * 0.14, 0.09, baseHz * (1.1 - n * 0.05), baseHz * (0.9 - n * 0.05)));
                break;
            case 1: // trill
                for (var n = 0; n < rng.Int(6) + 8; n++)
                    notes.Add((n * 0.045, 0.03, baseHz * 1.15, baseHz * 0.95));
                break;
            default: // up-slur, pause, up-slur
                notes.Add((0, 0.16, baseHz * 0.7, baseHz * 1.1));
                notes.Add((0.28, 0.2, baseHz * 0.75, baseHz * 1.2));
                break;
        }
        var length = notes.Max(n => n.at + n.length) + 0.05;
        var output = new float[(int)(length * sampleRate)];
        foreach (var (at, noteLength, from, to) in notes)
        {
            double phase = 0;
            var start = (int)(at * sampleRate);
            var count = (int)(noteLength * sampleRate);
            for (var i = 0; i < count && start + i < output.Length; i++)
            {
                var x = (double)i / count;
                phase += 2 * Math.PI * (from + (to - from) * x) / sampleRate;
                output[start + i] += (float)(Math.Sin(phase) * Math.Sin(Math.PI * x));
            }
        }
        return output;
    }

    /// <summary>A distant cow: a buzzy low voice that opens from "mm" to "oo" and sags at the end.</summary>
    public static float[] Moo(Rng rng, int sampleRate, double seconds)
    {
        var output = new float[(int)(seconds * sampleRate)];
        var baseHz = rng.Range(105, 125);
        var mouth = Biquad.LowPass(300, sampleRate, 2.5);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var x = (double)i / output.Length;
            var f = baseHz * (1 + 0.18 * Math.Sin(Math.PI * Math.Min(1, x * 1.6)) - 0.12 * Math.Max(0, x - 0.6));
            phase += 2 * Math.PI * f / sampleRate;
            double v = 0;
            for (var h = 1; h <= 14; h++)
                v += Math.Sin(h * phase) / h;
            if ((i & 31) == 0)
                mouth.SetFrequency(280 + 650 * Math.Sin(Math.PI * Math.Min(1, x * 1.3)));
            output[i] = (float)(mouth.Process((float)v) * Math.Sin(Math.PI * Math.Pow(x, 0.7)));
        }
        Signal.FadeEnds(output, sampleRate, 0.08, 0.2);
        return output;
    }

    /// <summary>Fire crackle: sparse sharp ticks of random loudness, some in little clusters.</summary>
    public static void Crackle(LoopBuffer loop, Rng rng, double perSecond, float gain)
    {
        var count = (int)(perSecond * loop.Seconds);
        for (var n = 0; n < count; n++)
        {
            var at = rng.Range(0, loop.Seconds);
            var burst = rng.Chance(0.2) ? rng.Int(4) + 2 : 1;
            for (var b = 0; b < burst; b++)
            {
                var loudness = (float)Math.Min(1, 0.15 / Math.Pow(rng.Range(0.02, 1), 0.8));
                var tick = Percussion.NoiseHit(rng, loop.SampleRate, Biquad.BandPass(rng.Range(1500, 5000), loop.SampleRate, 1.5),
                    0.0003, rng.Range(0.0015, 0.006), 0.02, loudness);
                loop.Add(tick, at + b * rng.Range(0.008, 0.04), gain);
            }
        }
    }

    /// <summary>Water slapping a hull or quay: short muffled splashes.</summary>
    public static float[] Lap(Rng rng, int sampleRate)
    {
        var seconds = rng.Range(0.35, 0.8);
        var output = Percussion.NoiseHit(rng, sampleRate, Biquad.LowPass(rng.Range(500, 900), sampleRate), 0.03, seconds * 0.3, seconds, 1);
        var gurgle = Biquad.BandPass(rng.Range(250, 450), sampleRate, 4);
        for (var i = 0; i < output.Length; i++)
            output[i] += gurgle.Process(output[i]) * 1.5f;
        Signal.FadeEnds(output, sampleRate, 0.02, 0.1);
        return output;
    }

    /// <summary>Timber or rope under strain: a slow train of pulses through a wooden resonance.</summary>
    public static float[] Creak(Rng rng, int sampleRate)
    {
        var seconds = rng.Range(0.5, 1.0);
        var output = new float[(int)(seconds * sampleRate)];
        var wood = Biquad.BandPass(rng.Range(500, 900), sampleRate, 5);
        var rate = rng.Range(35, 60);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var x = (double)i / output.Length;
            phase += (rate * (1 + 0.6 * x + 0.2 * Math.Sin(9 * x))) / sampleRate;
            var pulse = phase >= 1 ? 1f : 0f;
            if (phase >= 1)
                phase -= 1;
            output[i] = (float)(wood.Process(pulse + rng.Noise() * 0.02f) * Math.Sin(Math.PI * x));
        }
        Signal.FadeEnds(output, sampleRate, 0.02, 0.05);
        return output;
    }

    /// <summary>A lava bubble bursting: a low thump falling in pitch.</summary>
    public static float[] Bubble(Rng rng, int sampleRate) =>
        Percussion.Tone(rng.Range(70, 130), 0.003, rng.Range(0.04, 0.09), 0.25, sampleRate, 1, rng.Range(40, 90));

    /// <summary>A crow's "caw": a hoarse, nasal tone.</summary>
    public static float[] Caw(Rng rng, int sampleRate)
    {
        var output = new float[(int)(0.32 * sampleRate)];
        var nasal = Biquad.BandPass(1300, sampleRate, 3);
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var x = (double)i / output.Length;
            phase += 2 * Math.PI * 520 * (1 - 0.15 * x) / sampleRate;
            var buzz = Math.Sign(Math.Sin(phase)) * 0.6 + rng.Noise() * 0.4;
            output[i] = (float)(nasal.Process((float)buzz) * Math.Sin(Math.PI * Math.Pow(x, 0.5)));
        }
        Signal.FadeEnds(output, sampleRate, 0.01, 0.04);
        return output;
    }
}
