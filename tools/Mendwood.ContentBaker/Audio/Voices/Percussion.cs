/*
 * Renders single drum hits as new mono buffers. Hit maps a drum kind to a recipe built from Tone
 * and NoiseHit, layered with Mix where two parts are needed, and borrows Voices.Bell for the
 * chime. Times are in seconds, and velocity scales the finished level. Only the shaker and rim
 * draw from the random generator.
 */
namespace Mendwood.ContentBaker.Audio;

public enum DrumKind { Shaker, SoftKick, WoodBlock, Rim, Chime }

/// <summary>Light percussion hits built from filtered noise and pitched sines.</summary>
public static class Percussion
{
    public static float[] Hit(DrumKind kind, float velocity, int sampleRate, Rng rng) => kind switch
    {
        DrumKind.Shaker => NoiseHit(rng, sampleRate, Biquad.HighPass(5500, sampleRate), 0.008, 0.035, 0.12, velocity * 0.6f),
        DrumKind.Rim => Mix(NoiseHit(rng, sampleRate, Biquad.BandPass(2500, sampleRate, 3), 0.001, 0.012, 0.06, velocity * 0.5f),
            Tone(1650, 0.001, 0.02, 0.08, sampleRate, velocity * 0.35f, 0)),
        DrumKind.WoodBlock => Mix(Tone(820, 0.001, 0.035, 0.15, sampleRate, velocity, 0),
            Tone(1310, 0.001, 0.018, 0.1, sampleRate, velocity * 0.4f, 0)),
        DrumKind.SoftKick => Tone(52, 0.003, 0.18, 0.5, sampleRate, velocity, 48),
        DrumKind.Chime => Voices.Bell(2093, velocity * 0.4f, sampleRate, 0.8),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A decaying sine, optionally falling from a higher pitch (a soft kick's thump).</summary>
    public static float[] Tone(double frequency, double attack, double decay, double length, int sampleRate, float velocity, double pitchDrop)
    {
        var samples = new float[(int)(length * sampleRate)];
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            // The extra pitch fades with a 40 ms time constant: the soft kick starts at 52 + 48 =
            // 100 Hz and is near 70 Hz after 40 ms.
            var f = frequency + pitchDrop * Math.Exp(-t / 0.04);
            // Phase is summed step by step because the frequency changes; computing it as
            // frequency times t would bend the glide.
            phase += 2 * Math.PI * f / sampleRate;
            samples[i] = (float)(Math.Sin(phase) * Envelope.Percussive(t, attack, decay, length, 0.01) * velocity);
        }
        return samples;
    }

    /// <summary>
    /// Draws one random value per sample, so changing the length or rate shifts what later users of
    /// the same generator get.
    /// </summary>
    public static float[] NoiseHit(Rng rng, int sampleRate, Biquad filter, double attack, double decay, double length, float velocity)
    {
        var samples = new float[(int)(length * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            samples[i] = (float)(filter.Process(rng.Noise()) * Envelope.Percussive(t, attack, decay, length, 0.01) * velocity);
        }
        return samples;
    }

    public static float[] Mix(float[] a, float[] b)
    {
        // Sized to the longer part, so the shorter one ends early without cutting the other off.
        var result = new float[Math.Max(a.Length, b.Length)];
        Signal.MixInto(result, a, 0);
        Signal.MixInto(result, b, 0);
        return result;
    }
}
