/*
 * Synthesises single notes as mono buffers, one method per instrument colour, with Note choosing
 * the method and its settings. Pluck, Modal and Pad sum partials through AddPartial, while Bell,
 * Bass, Flute, EPiano and Horn compute their waveform sample by sample. Each voice sizes its
 * buffer for the ring-out, so the result is usually longer than the held time. ApplyNoteEnds runs
 * last in each of them and is where velocity is applied.
 */
namespace Mendwood.ContentBaker.Audio;

/// <summary>The instrument colours of the music and effects, each rendered as one note.</summary>
public enum VoiceKind { Pluck, Marimba, Kalimba, Bell, Pad, Bass, Flute, EPiano, Celesta, Horn }

/// <summary>
/// Note synthesis. Every voice returns its note including its natural ring-out; <c>held</c>
/// is how long the note is held, which matters for the sustained voices.
/// </summary>
public static class Voices
{
    /// <summary>
    /// The struck voices (marimba, kalimba, celesta, bell) ignore the held time and ring for a
    /// length set by their decays. Modal partials are given as frequency ratio, amplitude and decay
    /// in seconds.
    /// </summary>
    public static float[] Note(VoiceKind kind, double frequency, double held, float velocity, int sampleRate, Rng rng) => kind switch
    {
        VoiceKind.Pluck => Pluck(frequency, held, velocity, sampleRate, rng),
        VoiceKind.Marimba => Modal(frequency, velocity, sampleRate, rng, [(1, 1, 0.9), (3.93, 0.35, 0.18), (9.2, 0.12, 0.05)], 0.004, 0.35),
        VoiceKind.Kalimba => Modal(frequency, velocity, sampleRate, rng, [(1, 1, 1.2), (5.4, 0.22, 0.12), (8.9, 0.08, 0.05), (2.0, 0.12, 0.4)], 0.002, 0.5),
        VoiceKind.Celesta => Modal(frequency, velocity, sampleRate, rng, [(1, 1, 1.0), (2.0, 0.35, 0.5), (3.0, 0.12, 0.25), (4.1, 0.06, 0.12)], 0.002, 0.2),
        VoiceKind.Bell => Bell(frequency, velocity, sampleRate, 2.2),
        VoiceKind.Pad => Pad(frequency, held, velocity, sampleRate, rng),
        VoiceKind.Bass => Bass(frequency, held, velocity, sampleRate),
        VoiceKind.Flute => Flute(frequency, held, velocity, sampleRate, rng),
        VoiceKind.EPiano => EPiano(frequency, held, velocity, sampleRate),
        VoiceKind.Horn => Horn(frequency, held, velocity, sampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Plucked string: harmonics that start together and die away faster the higher they are, the
    /// way a nylon string sounds; exactly in tune at any pitch.
    /// </summary>
    public static float[] Pluck(double frequency, double held, float velocity, int sampleRate, Rng rng, double brightness = 0.5)
    {
        // Held time counts up to 2 s: a 0.5 s note lasts 1.3 s, and anything held 2 s or longer
        // lasts 2.8 s.
        var ring = Math.Min(held, 2.0) + 0.8;
        var length = (int)(ring * sampleRate);
        var output = new float[length];
        const double pluckPoint = 0.18;
        for (var h = 1; h <= 14; h++)
        {
            var f = frequency * h;
            // Harmonics only climb from here, so the loop can stop. A 1000 Hz note keeps nine of
            // them at 44100 Hz.
            if (f > Math.Min(9000, sampleRate * 0.45))
                break;
            // The sine term weakens harmonics that have a node near the pluck point, such as the
            // 11th (11 × 0.18 = 1.98, almost a whole number). A higher brightness lowers the
            // exponent and so lifts the upper harmonics.
            var amplitude = Math.Abs(Math.Sin(Math.PI * h * pluckPoint)) / Math.Pow(h, 1.6 - brightness);
            // Higher notes and higher harmonics die sooner: the fundamental decays in 1.1 s at 220
            // Hz but 0.44 s at 880 Hz.
            var decay = 1.1 / Math.Pow(h, 0.8) * (220 / Math.Max(110, frequency * 0.5 + 110));
            // Stretches the harmonics slightly sharp, by 0.04 % for the first and about 7.8 % for
            // the 14th. The random phase keeps repeated notes from being identical.
            AddPartial(output, sampleRate, f * (1 + 0.0004 * h * h), amplitude, Math.Max(decay, 0.05), rng.Range(0, 1));
        }
        // Damping starts 0.25 s after the note is let go. For long notes this equals the ring, the
        // loop below does nothing, and only the end fade closes the note.
        var release = Math.Min(held + 0.25, ring);
        for (var i = (int)(release * sampleRate); i < length; i++)
            output[i] *= (float)Math.Exp(-((double)i / sampleRate - release) / 0.12);
        ApplyNoteEnds(output, sampleRate, 0.002, 0.05, velocity);
        return output;
    }

    /// <summary>Adds an exponentially decaying sine, computed by rotating a phasor (no per-sample sine call).</summary>
    public static void AddPartial(float[] output, int sampleRate, double frequency, double amplitude, double decaySeconds, double phase)
    {
        // One complex multiplication per sample turns the phasor by w and shrinks it, so the level
        // falls to 1/e after decaySeconds.
        var w = 2 * Math.PI * frequency / sampleRate;
        var damping = Math.Exp(-1.0 / (decaySeconds * sampleRate));
        double stepRe = Math.Cos(w) * damping, stepIm = Math.Sin(w) * damping;
        double re = amplitude * Math.Cos(phase), im = amplitude * Math.Sin(phase);
        for (var i = 0; i < output.Length; i++)
        {
            // Adds to what is already in the buffer, which lets callers stack partials.
            output[i] += (float)im;
            // The new real part waits in a temporary because the next line still needs the old
            // one.
            var nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
            // Tested only once per 1024 samples to keep the loop cheap; an inaudible partial stops
            // early.
            if ((i & 1023) == 0 && Math.Abs(re) + Math.Abs(im) < 1e-5)
                break;
        }
    }

    /// <summary>Struck bar or tine: a few decaying sine partials at fixed ratios and a soft mallet tick.</summary>
    public static float[] Modal(double frequency, float velocity, int sampleRate, Rng rng,
        (double ratio, double amplitude, double decay)[] partials, double attack, double tick)
    {
        var longest = partials.Max(p => p.decay);
        // Five time constants bring the longest partial below 1 % of its start; the marimba's 0.9
        // s decay gives 4.55 s.
        var length = (int)((longest * 5 + 0.05) * sampleRate);
        var output = new float[length];
        foreach (var (ratio, amplitude, decay) in partials)
        {
            var f = frequency * ratio;
            // Partials near or above the Nyquist frequency are skipped, as they would alias. The
            // loop goes on because the list need not be in rising order: the kalimba's last ratio
            // is 2.0.
            if (f < sampleRate * 0.45)
                AddPartial(output, sampleRate, f, amplitude, decay, rng.Range(0, 0.2));
        }
        // The tick is noise centred two octaves above the note, capped for high notes, and fades
        // linearly to nothing over 12 ms. The attack fade below also softens its start.
        var mallet = Biquad.BandPass(Math.Min(frequency * 4, sampleRate * 0.4), sampleRate, 1.2);
        var tickLength = Math.Min(length, (int)(0.012 * sampleRate));
        for (var i = 0; i < tickLength; i++)
            output[i] += (float)(tick * mallet.Process(rng.Noise()) * (1 - (double)i / tickLength));
        ApplyNoteEnds(output, sampleRate, attack, 0.05, velocity);
        return output;
    }

    /// <summary>FM bell: an inharmonic modulator whose depth dies away faster than the tone.</summary>
    public static float[] Bell(double frequency, float velocity, int sampleRate, double ringSeconds)
    {
        // A ring of 2.2 s makes a 5.5 s buffer; the chime's 0.8 s makes 2 s.
        var length = (int)(ringSeconds * 2.5 * sampleRate);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            // The modulation fades with 0.3 of the ring against 0.5 for the level, so the bright
            // strike mellows into a plainer tone.
            var index = 2.2 * Math.Exp(-t / (ringSeconds * 0.3));
            var modulator = Math.Sin(2 * Math.PI * frequency * 1.4 * t);
            var carrier = Math.Sin(2 * Math.PI * frequency * t + index * modulator);
            // A quiet tone one octave below the note.
            var hum = 0.25 * Math.Sin(2 * Math.PI * frequency * 0.5 * t);
            // The envelope gets the length of the actual buffer, so its release reaches zero where
            // the samples end.
            output[i] = (float)((carrier + hum) * Envelope.Percussive(t, 0.002, ringSeconds * 0.5, length / (double)sampleRate, 0.1));
        }
        ApplyNoteEnds(output, sampleRate, 0.002, 0.1, velocity);
        return output;
    }

    /// <summary>Soft pad: detuned, gently filtered additive saws with slow swells.</summary>
    public static float[] Pad(double frequency, double held, float velocity, int sampleRate, Rng rng)
    {
        const double attack = 0.8, release = 1.6;
        var length = (int)((held + release) * sampleRate);
        var output = new float[length];
        // The small detunings beat slowly against each other: at 440 Hz the copies lie near 438.2,
        // 440 and 441.5 Hz.
        double[] detuneSemitones = [-0.07, 0.0, 0.06];
        foreach (var semitones in detuneSemitones)
        {
            var f = frequency * Math.Pow(2, semitones / 12);
            var phase = rng.Range(0, 2 * Math.PI);
            // The huge decay time keeps the partials steady, leaving the shape to the envelope
            // below. Multiplying the phase by h shifts a copy as a whole in time, so its waveform
            // keeps its form.
            for (var h = 1; h <= 6 && f * h <= 5000; h++)
                AddPartial(output, sampleRate, f * h, 1.0 / (h * h), 1e6, phase * h);
        }
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            // Dividing by the number of copies keeps their sum at the level of one. A note held
            // for less than the 0.8 s attack starts to fade before it reaches full level.
            output[i] *= (float)(Envelope.Sustained(t, attack, held, release) / detuneSemitones.Length);
        }
        ApplyNoteEnds(output, sampleRate, 0.01, 0.05, velocity);
        return output;
    }

    /// <summary>Round bass: sine with a touch of second harmonic and a soft pluck at the start.</summary>
    public static float[] Bass(double frequency, double held, float velocity, int sampleRate)
    {
        // The envelope is silent 0.35 s after the hold, so the last 50 ms are empty and the end
        // fade does not cut into the sound.
        var length = (int)((held + 0.4) * sampleRate);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            // Drives the pluck: the second harmonic starts at 0.43 and settles at 0.18, while the
            // third fades out entirely.
            var brightness = 0.25 * Math.Exp(-t / 0.15);
            var v = Math.Sin(2 * Math.PI * frequency * t) + (0.18 + brightness) * Math.Sin(4 * Math.PI * frequency * t)
                + brightness * 0.5 * Math.Sin(6 * Math.PI * frequency * t);
            output[i] = (float)(v * Envelope.Sustained(t, 0.01, held, 0.35, 1) * (0.7 + 0.3 * Math.Exp(-t / 0.4)));
        }
        ApplyNoteEnds(output, sampleRate, 0.005, 0.05, velocity);
        return output;
    }

    /// <summary>Breathy flute: nearly pure tone, delayed vibrato, a little band-passed breath.</summary>
    public static float[] Flute(double frequency, double held, float velocity, int sampleRate, Rng rng)
    {
        var length = (int)((held + 0.35) * sampleRate);
        var output = new float[length];
        var breath = Biquad.BandPass(frequency * 2, sampleRate, 2);
        double phase = 0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            // Vibrato swings the pitch by up to 0.4 % five times a second and grows in over 0.6 s,
            // so short notes stay almost straight.
            var vibrato = 1 + 0.004 * Math.Min(1, t / 0.6) * Math.Sin(2 * Math.PI * 5.0 * t);
            // Summing the phase keeps the wave continuous as the pitch moves, and the overtones
            // follow by using its multiples.
            phase += 2 * Math.PI * frequency * vibrato / sampleRate;
            var tone = Math.Sin(phase) + 0.12 * Math.Sin(2 * phase) + 0.04 * Math.Sin(3 * phase);
            // Breath is strongest at the onset, with a gain of 0.33 that falls to 0.08.
            var air = breath.Process(rng.Noise()) * (0.08 + 0.25 * Math.Exp(-t / 0.08));
            output[i] = (float)((tone + air) * Envelope.Sustained(t, 0.08, held, 0.3));
        }
        ApplyNoteEnds(output, sampleRate, 0.01, 0.05, velocity);
        return output;
    }

    /// <summary>Electric-piano tine: FM at a 1:1 ratio with a quickly fading bark.</summary>
    public static float[] EPiano(double frequency, double held, float velocity, int sampleRate)
    {
        // A 0.5 s note rings for 1.7 s; holds beyond 2.3 s hit the 3.5 s cap.
        var ring = Math.Min(held + 1.2, 3.5);
        var length = (int)(ring * sampleRate);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            // The modulation depth drops from 1.3 to 0.2, which turns the bright attack into a
            // nearly pure tone. With modulator and carrier at the same frequency the overtones
            // stay harmonic.
            var index = 0.2 + 1.1 * Math.Exp(-t / 0.25);
            var carrier = Math.Sin(2 * Math.PI * frequency * t + index * Math.Sin(2 * Math.PI * frequency * t));
            var tine = 0.15 * Math.Sin(2 * Math.PI * frequency * 7 * t) * Math.Exp(-t / 0.03);
            var body = Envelope.Percussive(t, 0.003, 1.1, ring, 0.15);
            // Letting go adds a faster decay on top of the body's own, starting from 1 so there is
            // no step.
            var release = t > held ? Math.Exp(-(t - held) / 0.35) : 1;
            output[i] = (float)((carrier + tine) * body * release);
        }
        ApplyNoteEnds(output, sampleRate, 0.003, 0.08, velocity);
        return output;
    }

    /// <summary>Mellow horn: harmonics that open up over the attack and settle back, for fanfares.</summary>
    public static float[] Horn(double frequency, double held, float velocity, int sampleRate)
    {
        var length = (int)((held + 0.3) * sampleRate);
        var output = new float[length];
        double phase = 0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            phase += 2 * Math.PI * frequency * (1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.4)) / sampleRate;
            // Brightness starts at 0.35, reaches about 0.93 after 60 ms and settles at 0.74.
            var open = 0.35 + 0.65 * Math.Min(1, t / 0.06) * (0.6 + 0.4 * Math.Exp(-t / 0.2));
            double v = 0;
            // Raising open to h - 1 leaves the fundamental untouched and hits high harmonics
            // hardest: the fifth has weight 0.003 at the start and 0.06 once settled. Harmonics
            // from 8000 Hz up are left out.
            for (var h = 1; h <= 10 && frequency * h < 8000; h++)
                v += Math.Sin(h * phase) * Math.Pow(open, h - 1) / h;
            output[i] = (float)(v * Envelope.Sustained(t, 0.04, held, 0.25));
        }
        ApplyNoteEnds(output, sampleRate, 0.005, 0.05, velocity);
        return output;
    }

    /// <summary>
    /// Finishes a note in place. The voices leave velocity out of their own sums, so skipping this
    /// call would lose the loudness as well as the fades against clicks.
    /// </summary>
    private static void ApplyNoteEnds(float[] note, int sampleRate, double fadeIn, double fadeOut, float velocity)
    {
        Signal.FadeEnds(note, sampleRate, fadeIn, fadeOut);
        Signal.Scale(note, velocity);
    }
}
