/*
 * Synthesises short one-shot sounds as arrays of samples. File names and renderers both go by
 * position in All, so an entry's place fixes its file number. A recipe allocates a buffer of fixed
 * duration, mixes voices, noise hits or filtered noise into it, may add a room, and ends in
 * Finish, which centres, fades and levels the result. Recipes that need randomness create their
 * own seeded Rng, so no sound depends on which others were rendered before it.
 */
namespace Mendwood.ContentBaker.Audio;

/// <summary>One baked effect: its file name stem and how to make it.</summary>
public sealed record SoundEffect(string Name, Func<int, float[]> Render);

/// <summary>
/// The ten effects, in the order of the game's Sound enumeration (the file's number is its value):
/// soft and short, never harsh, so they stay pleasant after a thousand repeats.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;

    public static readonly IReadOnlyList<SoundEffect> All =
    [
        new("button_press", ButtonPress),
        new("piece_fit", PieceFit),
        new("piece_doesnt_fit", PieceDoesntFit),
        new("subpuzzle_completed", SubPuzzleCompleted),
        new("select_diorama", SelectDiorama),
        new("open", sr => Whoosh(sr, 500, 2600, 0.42, seed: 6)),
        new("close", sr => Whoosh(sr, 2400, 450, 0.38, seed: 7)),
        new("splash", Splash),
        new("diorama_completed", DioramaCompleted),
        new("unlock_diorama", UnlockDiorama),
    ];

    /// <summary>
    /// Pads the number to two digits, so index 0 gives 00_button_press.wav. An index outside All
    /// throws.
    /// </summary>
    public static string FileName(int index) => $"{index:00}_{All[index].Name}.wav";

    // A hollow wooden tap: two short inharmonic bar modes and a breath of knock.
    private static float[] ButtonPress(int sr)
    {
        var rng = new Rng(1);
        var output = new float[(int)(0.16 * sr)];
        Voices.AddPartial(output, sr, 980, 1.0, 0.022, 0);
        Voices.AddPartial(output, sr, 2550, 0.35, 0.01, 0);
        Voices.AddPartial(output, sr, 430, 0.3, 0.03, 0);
        Signal.MixInto(output, Percussion.NoiseHit(rng, sr, Biquad.BandPass(3200, sr, 1.5), 0.0005, 0.004, 0.02, 0.5f), 0);
        return Finish(output, sr, 0.0015, 0.04, peakDb: -4);
    }

    // A soft snap as the piece seats, then a small bright two-note chime.
    private static float[] PieceFit(int sr)
    {
        var rng = new Rng(2);
        var output = new float[(int)(1.1 * sr)];
        Signal.MixInto(output, Percussion.NoiseHit(rng, sr, Biquad.HighPass(3000, sr), 0.0005, 0.006, 0.03, 0.5f), 0);
        Signal.MixInto(output, Percussion.Tone(180, 0.001, 0.03, 0.09, sr, 0.6f, 90), 0);
        // The two notes start 25 ms and 95 ms in, after the snap at zero, and lie seven semitones
        // apart. MixInto cuts whatever rings past the 1.1 s buffer.
        Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(84), 0.2, 0.55f, sr, rng), (int)(0.025 * sr));
        Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(91), 0.2, 0.45f, sr, rng), (int)(0.095 * sr));
        AddRoom(output, sr, 0.4f, 0.5f, 0.35f);
        return Finish(output, sr, 0.001, 0.15, peakDb: -3);
    }

    // A low, rounded bonk that sags in pitch: clearly "no", never a buzzer.
    private static float[] PieceDoesntFit(int sr)
    {
        var output = new float[(int)(0.45 * sr)];
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sr;
            // Phase is accumulated because the frequency changes: it starts at 245 Hz and sags
            // towards 175, passing about 201 Hz at 50 ms. Multiplying the current frequency by t
            // instead would bend the pitch further than this formula says.
            phase += 2 * Math.PI * (175 + 70 * Math.Exp(-t / 0.05)) / sr;
            // The second harmonic carries the bonk on small speakers that cannot play its fundamental.
            var body = Math.Sin(phase) + 0.45 * Math.Sin(2 * phase) * Math.Exp(-t / 0.08);
            output[i] = (float)(body * Envelope.Percussive(t, 0.004, 0.09, 0.45, 0.05));
        }
        var soften = Biquad.LowPass(900, sr);
        soften.Process(output);
        return Finish(output, sr, 0.003, 0.08, peakDb: -4);
    }

    // A quick rising pentatonic sparkle that lands on a held chord.
    private static float[] SubPuzzleCompleted(int sr)
    {
        var rng = new Rng(3);
        var output = new float[(int)(2.2 * sr)];
        // The run starts a note every 65 ms, the seventh at 0.39 s, each a little softer than the
        // last (0.55 down to 0.37), so the chord at 0.46 s lands just after it.
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(notes[i]), 0.3, 0.55f - i * 0.03f, sr, rng), (int)(i * 0.065 * sr));
        foreach (var note in new[] { 72, 76, 79 })
            Signal.MixInto(output, Voices.Note(VoiceKind.Kalimba, Pitch.Hz(note), 0.8, 0.35f, sr, rng), (int)(0.46 * sr));
        Signal.MixInto(output, Voices.Bell(Pitch.Hz(96), 0.12f, sr, 0.9), (int)(0.46 * sr));
        AddRoom(output, sr, 0.6f, 0.4f, 0.45f);
        return Finish(output, sr, 0.002, 0.4, peakDb: -3);
    }

    // A warm chord that swells open, with a soft harp run inside it.
    private static float[] SelectDiorama(int sr)
    {
        var rng = new Rng(4);
        var output = new float[(int)(1.8 * sr)];
        foreach (var note in new[] { 60, 64, 67, 71 })
            Signal.MixInto(output, Voices.Note(VoiceKind.Pad, Pitch.Hz(note), 0.5, 0.35f, sr, rng), 0);
        int[] run = [67, 71, 74, 76, 79];
        for (var i = 0; i < run.Length; i++)
            Signal.MixInto(output, Voices.Pluck(Pitch.Hz(run[i]), 0.5, 0.3f, sr, rng, 0.6), (int)((0.01 + i * 0.055) * sr));
        var opening = Biquad.LowPass(500, sr);
        for (var i = 0; i < output.Length; i++)
        {
            // The corner opens from 500 to 4000 Hz over 0.6 s and then holds, passing 2250 Hz at
            // 0.3 s. It moves before each sample while the filter keeps its history. The room is
            // added afterwards, so the reverb opens up with the sound.
            opening.SetFrequency(500 + 3500 * Math.Min(1, (double)i / (0.6 * sr)));
            output[i] = opening.Process(output[i]);
        }
        AddRoom(output, sr, 0.6f, 0.5f, 0.4f);
        return Finish(output, sr, 0.01, 0.5, peakDb: -4);
    }

    // Air moving past: band-passed noise whose centre slides between two pitches.
    private static float[] Whoosh(int sr, double fromHz, double toHz, double seconds, ulong seed)
    {
        var rng = new Rng(seed);
        var output = new float[(int)(seconds * sr)];
        var band = Biquad.BandPass(fromHz, sr, 2.0);
        var body = Biquad.LowPass(fromHz * 0.6, sr);
        for (var i = 0; i < output.Length; i++)
        {
            var x = (double)i / output.Length;
            // Interpolates by ratio, so the pitch moves evenly in octaves: from 500 to 2600 Hz the
            // midpoint is about 1140 Hz, not 1550. Both frequencies must be above zero.
            var centre = fromHz * Math.Pow(toHz / fromHz, x);
            band.SetFrequency(centre);
            body.SetFrequency(centre * 0.6);
            // The 0.8 power brings the peak forward to about 42% of the duration; squaring the
            // swell below softens both ends.
            var swell = Math.Sin(Math.PI * Math.Pow(x, 0.8));
            var noise = rng.Noise();
            output[i] = (float)((band.Process(noise) + 0.25 * body.Process(noise)) * swell * swell);
        }
        return Finish(output, sr, 0.02, 0.06, peakDb: -6);
    }

    // The studio sting: three bell notes rising into a soft major chord.
    private static float[] Splash(int sr)
    {
        var rng = new Rng(8);
        var output = new float[(int)(3.0 * sr)];
        (int note, double at)[] motif = [(79, 0.0), (84, 0.22), (88, 0.44)];
        foreach (var (note, at) in motif)
        {
            Signal.MixInto(output, Voices.Bell(Pitch.Hz(note), 0.3f, sr, 1.2), (int)(at * sr));
            Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(note), 0.3, 0.35f, sr, rng), (int)(at * sr));
        }
        foreach (var note in new[] { 48, 55, 64, 67 })
            Signal.MixInto(output, Voices.Note(VoiceKind.Pad, Pitch.Hz(note), 1.2, 0.25f, sr, rng), (int)(0.4 * sr));
        AddRoom(output, sr, 0.75f, 0.4f, 0.5f);
        return Finish(output, sr, 0.005, 0.8, peakDb: -3);
    }

    // A short horn fanfare over a rolling chord, finished with sparkles.
    private static float[] DioramaCompleted(int sr)
    {
        var rng = new Rng(9);
        var output = new float[(int)(4.0 * sr)];
        (int note, double at, double held)[] horn = [(67, 0.0, 0.12), (67, 0.15, 0.12), (67, 0.3, 0.12), (72, 0.45, 0.5), (71, 1.0, 0.2), (74, 1.25, 0.2), (79, 1.5, 1.4)];
        foreach (var (note, at, held) in horn)
        {
            Signal.MixInto(output, Voices.Horn(Pitch.Hz(note), held, 0.4f, sr), (int)(at * sr));
            Signal.MixInto(output, Voices.Horn(Pitch.Hz(note - 12), held, 0.18f, sr), (int)(at * sr));
        }
        (int[] chord, double at)[] harmony = [([48, 55, 64, 67], 0.45), ([43, 55, 62, 67], 1.0), ([48, 55, 64, 72], 1.5)];
        foreach (var (chord, at) in harmony)
        {
            for (var i = 0; i < chord.Length; i++)
                Signal.MixInto(output, Voices.Pluck(Pitch.Hz(chord[i]), 0.6, 0.35f, sr, rng, 0.5), (int)((at + i * 0.03) * sr));
        }
        Signal.MixInto(output, Percussion.Tone(70, 0.004, 0.3, 0.8, sr, 0.5f, 30), (int)(0.45 * sr));
        Signal.MixInto(output, Percussion.Tone(70, 0.004, 0.4, 1.0, sr, 0.6f, 30), (int)(1.5 * sr));
        // Eight sparkles start about 90 ms apart from 1.55 s, each up to 30 ms late at random.
        // They share rng with the plucks above, so adding or reordering a draw changes the notes
        // after it.
        for (var i = 0; i < 8; i++)
            Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(rng.Pick([91, 96, 98, 100, 103])), 0.2, 0.2f, sr, rng), (int)((1.55 + i * 0.09 + rng.Range(0, 0.03)) * sr));
        AddRoom(output, sr, 0.7f, 0.45f, 0.4f);
        return Finish(output, sr, 0.003, 0.8, peakDb: -3);
    }

    // A glittering upward glide of tiny bells over a breathy shimmer.
    private static float[] UnlockDiorama(int sr)
    {
        var rng = new Rng(10);
        var output = new float[(int)(2.6 * sr)];
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98, 100];
        for (var i = 0; i < scale.Length; i++)
        {
            // An exponent above 1 widens the gaps, so the run starts quickly and slows down: the
            // first two notes are about 32 ms apart, the last two about 87 ms, and the last starts
            // near 0.86 s.
            var at = 0.05 + 0.9 * Math.Pow((double)i / scale.Length, 1.3);
            Signal.MixInto(output, Voices.Note(VoiceKind.Celesta, Pitch.Hz(scale[i]), 0.2, 0.3f, sr, rng), (int)(at * sr));
        }
        Signal.MixInto(output, Voices.Bell(Pitch.Hz(96), 0.25f, sr, 1.0), (int)(1.0 * sr));
        Signal.MixInto(output, Voices.Bell(Pitch.Hz(103), 0.15f, sr, 1.0), (int)(1.05 * sr));
        var air = Biquad.BandPass(7000, sr, 0.8);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sr;
            // The shimmer peaks at 0.9 s and is gone from 1.8 s, because Min holds the angle at
            // pi. Without that the sine would turn negative and the noise would come back.
            var swell = Math.Sin(Math.PI * Math.Min(1, t / 1.8));
            var twinkle = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 11 * t);
            output[i] += (float)(air.Process(rng.Noise()) * 0.12 * swell * twinkle);
        }
        AddRoom(output, sr, 0.7f, 0.3f, 0.5f);
        return Finish(output, sr, 0.01, 0.6, peakDb: -4);
    }

    /// <summary>
    /// Works in place: each dry sample goes through a fresh Reverb and gains the wet share of what
    /// comes back. The buffer is not lengthened, so it must already have spare time for the tail,
    /// and anything mixed in after this call stays dry.
    /// </summary>
    private static void AddRoom(float[] output, int sr, float size, float damping, float wet)
    {
        var room = new Reverb(sr, size, damping);
        for (var i = 0; i < output.Length; i++)
            output[i] += wet * room.Process(output[i]);
    }

    /// <summary>
    /// The order matters. Subtracting the mean after the fades would lift the ends off zero and
    /// bring back a click, and levelling last measures the finished shape. Level takes the smaller
    /// of two gains: with an RMS of 0.05, a peak of 0.9 and peakDb of -4 they are 3.17 and 0.70, so
    /// the ceiling wins. The array is changed in place and returned.
    /// </summary>
    private static float[] Finish(float[] output, int sr, double fadeIn, double fadeOut, double peakDb)
    {
        Signal.RemoveDc(output);
        Signal.FadeEnds(output, sr, fadeIn, fadeOut);
        Signal.Level(output, targetRmsDb: -16, ceilingDb: peakDb);
        return output;
    }
}
