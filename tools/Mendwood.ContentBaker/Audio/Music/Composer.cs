/*
 * Builds one looping music track from a TrackDesign, drawing its random choices from a single
 * generator seeded by the design. Render creates a Composer, and Compose fills six layer buffers,
 * most of them bar by bar and the melody last over the whole loop, and mixes them into loop;
 * Render then filters, reverberates and levels the mix. Pitches stay scale degrees until NoteOf
 * turns them into semitone numbers. Because the layers share rng, adding, removing or reordering a
 * draw changes the notes that follow.
 */
namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// Writes and renders one looping track from its design: a pad and bass that follow the chords, an
/// arpeggio, a melody in four-bar phrases (A A' B A), and light percussion. Every note is placed in a
/// loop buffer, so the last bar's tails ring on into the first and the loop has no seam.
/// </summary>
public sealed class Composer
{
    private readonly TrackDesign design;
    private readonly Rng rng;
    private readonly LoopBuffer loop;
    private readonly double beat;

    private Composer(TrackDesign design, int sampleRate)
    {
        this.design = design;
        rng = new Rng(design.Seed);
        beat = 60.0 / design.Bpm;
        loop = new LoopBuffer((int)Math.Round(design.LoopSeconds * sampleRate), sampleRate);
    }

    public static float[] Render(TrackDesign design, int sampleRate)
    {
        var composer = new Composer(design, sampleRate);
        composer.Compose();
        var output = composer.loop;
        // The high-pass and the reverb each run over the loop twice and keep the second pass, so
        // their state at the start already carries the end of the loop. Levelling comes last
        // because both change the level: -20 dB asks for an RMS of 0.1, unless that would push the
        // peak above -2 dB, about 0.79.
        output.ProcessCircular(Biquad.HighPass(35, sampleRate).Process);
        output.AddReverb(design.ReverbSize, 0.45f, design.ReverbWet);
        Signal.Level(output.Samples, targetRmsDb: -20, ceilingDb: -2);
        return output.Samples;
    }

    private int SampleRate => loop.SampleRate;
    private int Bars => design.Progression.Length;

    private void Compose()
    {
        // The layers have exactly the loop's length because LoopBuffer.Add walks both buffers with
        // one index. Keeping them apart lets the gains at the end set the balance.
        var pad = new LoopBuffer(loop.Length, SampleRate);
        var bass = new LoopBuffer(loop.Length, SampleRate);
        var arp = new LoopBuffer(loop.Length, SampleRate);
        var lead = new LoopBuffer(loop.Length, SampleRate);
        var drums = new LoopBuffer(loop.Length, SampleRate);
        var sparkle = new LoopBuffer(loop.Length, SampleRate);

        int[]? previousPad = null;
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * design.BarSeconds;
            var chord = ChordDegrees(design.Progression[bar]);
            if (design.HasPad)
                previousPad = AddPad(pad, start, chord, previousPad);
            AddBass(bass, start, chord);
            AddArpeggio(arp, start, chord, bar);
            AddPercussion(drums, start, bar);
            AddSparkle(sparkle, start, chord, bar);
        }
        AddMelody(lead);

        loop.Add(pad, 0.30f);
        loop.Add(bass, 0.30f);
        loop.Add(arp, 0.28f);
        loop.Add(lead, 0.40f);
        loop.Add(drums, 0.32f);
        loop.Add(sparkle, 0.18f);
    }

    // Scale degrees of the triad (and seventh) built on a root degree.
    private static int[] ChordDegrees(int root) => [root, root + 2, root + 4, root + 6];

    /// <summary>
    /// Floor, unlike integer division, rounds down for degrees below the tonic: degree -1 gives
    /// octave -1 and step 6, while degree 9 gives octave 1 and step 2. The mode therefore needs
    /// seven entries.
    /// </summary>
    private int NoteOf(int degree, int octaveShift = 0)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - octave * 7;
        return design.Tonic + design.Mode[step] + 12 * (octave + octaveShift);
    }

    private int[] AddPad(LoopBuffer pad, double start, int[] chord, int[]? previous)
    {
        // Triad near the previous chord, so the pad moves smoothly instead of jumping in root position.
        var notes = chord.Take(3).Select(d =>
        {
            var note = NoteOf(d, -1);
            // With Tonic 60 the window below runs from 47 to 59. It spans 12 semitones, so octave
            // moves can place any note inside it and the second loop never undoes the first.
            var centre = design.Tonic - 8;
            while (note > centre + 7) note -= 12;
            while (note < centre - 5) note += 12;
            return note;
        }).OrderBy(n => n).ToArray();
        // Sums more than 12 apart mean the chords differ by over 4 semitones a note on average.
        // All three notes then move an octave together, which keeps their spacing. The lambda
        // still reads the unshifted notes, because ToArray finishes before the assignment.
        if (previous is not null && Math.Abs(notes.Sum() - previous.Sum()) > 12)
            notes = notes.Select(n => notes.Sum() > previous.Sum() ? n - 12 : n + 12).ToArray();
        foreach (var note in notes)
            pad.Add(Voices.Note(VoiceKind.Pad, Pitch.Hz(note), design.BarSeconds * 0.95, 0.5f, SampleRate, rng), start);
        return notes;
    }

    private void AddBass(LoopBuffer bass, double start, int[] chord)
    {
        // Folds the root into Tonic - 29 to Tonic - 17, which is 31 to 43 for Tonic 60; the fifth
        // is then placed within the octave above it.
        var root = NoteOf(chord[0], -2);
        while (root > design.Tonic - 17) root -= 12;
        while (root < design.Tonic - 29) root += 12;
        var fifth = NoteOf(chord[2], -2);
        while (fifth < root) fifth += 12;
        while (fifth > root + 12) fifth -= 12;
        if (design.BeatsPerBar == 3)
        {
            bass.Add(Voices.Note(design.Bass, Pitch.Hz(root), 2.6 * beat, 0.8f, SampleRate, rng), start);
            return;
        }
        bass.Add(Voices.Note(design.Bass, Pitch.Hz(root), 1.6 * beat, 0.8f, SampleRate, rng), start);
        bass.Add(Voices.Note(design.Bass, Pitch.Hz(fifth), 1.3 * beat, 0.6f, SampleRate, rng), start + 2 * beat);
    }

    private void AddArpeggio(LoopBuffer arp, double start, int[] chord, int bar)
    {
        var steps = design.BeatsPerBar * design.ArpPerBeat;
        var step = beat / design.ArpPerBeat;
        // Chord tones over two octaves above the pad.
        var tones = Enumerable.Range(0, 8).Select(i => NoteOf(chord[i % 3] + 7 * (i / 3), -1)).ToArray();
        // Raises the whole arpeggio by an octave when the chord's first tone lies low: with Tonic
        // 60, a first tone of 45 is played as 57, while one of 48 stays.
        var lift = tones[0] < design.Tonic - 12 ? 12 : 0;
        for (var s = 0; s < steps; s++)
        {
            // Thin the arpeggio in the first phrase so the loop breathes before the melody joins.
            if (bar < 4 && s % 2 == 1 && rng.Chance(0.5))
                continue;
            // The pattern restarts with each bar and wraps if it is shorter than the bar. Its
            // entries index the eight tones, also with wrapping, so 9 means tone 1; they must not
            // be negative.
            var note = tones[design.ArpPattern[s % design.ArpPattern.Length] % tones.Length] + lift;
            var accent = s % design.ArpPerBeat == 0 ? 1f : 0.72f;
            var velocity = (float)(accent * rng.Range(0.8, 1.0));
            arp.Add(Voices.Note(design.Arp, Pitch.Hz(note), step * 1.6, velocity, SampleRate, rng), start + s * step + rng.Range(0, 0.006));
        }
    }

    private void AddSparkle(LoopBuffer sparkle, double start, int[] chord, int bar)
    {
        // Lets through the even bars of the second and fourth phrases: counted from zero, bars 4,
        // 6, 12 and 14 of the first 16. The two notes fall on beats 0.5 and 2.5, or 0.5 and 2 in a
        // three-beat bar.
        var phrase = bar / 4 % 4;
        if (phrase is not (1 or 3) || bar % 2 != 0)
            return;
        var first = NoteOf(rng.Pick(chord.Take(3).ToArray()) + 7);
        var second = NoteOf(rng.Pick(chord.Take(3).ToArray()) + 7);
        var half = design.BeatsPerBar == 3 ? 1.5 : 2;
        sparkle.Add(Voices.Note(design.Sparkle, Pitch.Hz(first), beat, 0.5f, SampleRate, rng), start + beat * 0.5);
        sparkle.Add(Voices.Note(design.Sparkle, Pitch.Hz(second), beat, 0.4f, SampleRate, rng), start + beat * (half + 0.5));
    }

    private void AddPercussion(LoopBuffer drums, double start, int bar)
    {
        // Positions are in beats from the start of the bar. Each hit draws its own velocity loss
        // of up to 15%, so reordering hits changes the random sequence.
        void Hit(DrumKind kind, double atBeats, float velocity) =>
            drums.Add(Percussion.Hit(kind, velocity * (float)rng.Range(0.85, 1.0), SampleRate, rng), start + atBeats * beat);

        var beats = design.BeatsPerBar;
        switch (design.Percussion)
        {
            case PercussionStyle.Shaker:
                for (var b = 0; b < beats; b++)
                    Hit(DrumKind.Shaker, b, b == 0 ? 0.5f : 0.3f);
                if (bar % 4 == 0)
                    Hit(DrumKind.Chime, 0, 0.5f);
                break;
            case PercussionStyle.WoodTaps:
                for (var b = 0; b < beats; b++)
                {
                    Hit(DrumKind.WoodBlock, b, b % 2 == 0 ? 0.35f : 0.22f);
                    Hit(DrumKind.Shaker, b + 0.5, 0.3f);
                }
                break;
            case PercussionStyle.HandDrum:
                Hit(DrumKind.SoftKick, 0, 0.8f);
                Hit(DrumKind.Rim, 1.5, 0.6f);
                Hit(DrumKind.Rim, 2, 0.45f);
                Hit(DrumKind.SoftKick, 2.5, 0.5f);
                Hit(DrumKind.Rim, 3, 0.6f);
                break;
            case PercussionStyle.Bounce:
                Hit(DrumKind.SoftKick, 0, 0.8f);
                Hit(DrumKind.SoftKick, 2, 0.6f);
                for (var half = 0; half < beats * 2; half++)
                    Hit(DrumKind.Shaker, half * 0.5, half % 2 == 1 ? 0.45f : 0.25f);
                break;
            case PercussionStyle.Timpani:
                Hit(DrumKind.SoftKick, 0, bar % 2 == 0 ? 0.7f : 0.45f);
                if (bar % 4 == 3)
                    Hit(DrumKind.SoftKick, 2, 0.4f);
                break;
            case PercussionStyle.Island:
                Hit(DrumKind.SoftKick, 0, 0.7f);
                Hit(DrumKind.Rim, 1.5, 0.5f);
                Hit(DrumKind.SoftKick, 2.5, 0.45f);
                Hit(DrumKind.Rim, 3, 0.5f);
                for (var half = 0; half < beats * 2; half++)
                    Hit(DrumKind.Shaker, half * 0.5, half % 2 == 1 ? 0.4f : 0.22f);
                break;
        }
    }

    // One bar of melody rhythm: onsets in beats with their lengths.
    private sealed record Figure((double at, double length)[] Notes);

    /// <summary>
    /// AddMelody picks by index and relies on entry 3 of the three-beat list and entry 5 of the
    /// four-beat list being the long phrase endings. Adding an entry also widens the random picks,
    /// which changes existing tracks.
    /// </summary>
    private Figure[] Figures()
    {
        if (design.BeatsPerBar == 3)
        {
            return
            [
                new([(0, 2), (2, 1)]),
                new([(0, 1), (1, 1), (2, 1)]),
                new([(0, 1.5), (1.5, 0.5), (2, 1)]),
                new([(0, 3)]),
                new([(0, 1), (1, 2)]),
            ];
        }
        return
        [
            new([(0, 1.5), (1.5, 0.5), (2, 2)]),
            new([(0, 1), (1, 1), (2, 1), (3, 1)]),
            new([(0, 2), (2, 1), (3, 1)]),
            new([(0, 1), (1, 0.5), (1.5, 0.5), (2, 2)]),
            new([(0.5, 0.5), (1, 1), (2, 1.5), (3.5, 0.5)]),
            new([(0, 3), (3, 1)]),
        ];
    }

    private void AddMelody(LoopBuffer lead)
    {
        var figures = Figures();
        var phraseA = Enumerable.Range(0, 4).Select(_ => rng.Int(figures.Length)).ToArray();
        var phraseB = Enumerable.Range(0, 4).Select(_ => rng.Int(figures.Length)).ToArray();
        // 24 is four bars of six slots, so the third bar of a phrase reads from slot 12. Phrases
        // that share a contour read the same slots, which makes the tune recur.
        var contourA = Contour(24);
        var contourB = Contour(24);
        // Phrase plan over the loop: A, A with a new ending, B, A.
        for (var bar = 0; bar < Bars; bar++)
        {
            var phrase = bar / 4 % 4;
            var inPhrase = bar % 4;
            var isB = phrase == 2;
            var figure = figures[(isB ? phraseB : phraseA)[inPhrase]];
            if (inPhrase == 3)
                figure = figures[design.BeatsPerBar == 3 ? 3 : 5]; // phrase ends on a long note
            // Takes the next figure, wrapping from the last to the first, so the second phrase
            // departs from the first in rhythm.
            if (phrase == 1 && inPhrase == 2)
                figure = figures[(phraseA[2] + 1) % figures.Length];
            var contour = isB ? contourB : contourA;
            var voice = isB ? design.LeadB ?? design.Lead : design.Lead;
            var chord = ChordDegrees(design.Progression[bar]);
            for (var n = 0; n < figure.Notes.Length; n++)
            {
                var (at, length) = figure.Notes[n];
                var degree = contour[(inPhrase * 6 + n) % contour.Length];
                // Strong notes are pulled to the chord, while weak ones outside the closing bar
                // keep the contour and may pass between chord tones.
                var strong = at == 0 || (design.BeatsPerBar == 4 && at == 2);
                if (strong || inPhrase == 3)
                    degree = NearestChordTone(degree, chord);
                // The fourth phrase closes on the chord tone nearest the tonic, so the tune comes
                // to rest before the plan starts again.
                if (inPhrase == 3 && phrase == 3)
                    degree = NearestChordTone(0, chord);
                // Drawn before the skip below, so a dropped note still uses up a draw.
                var velocity = (float)((strong ? 0.85 : 0.7) * rng.Range(0.9, 1.0));
                // The first phrase is the arpeggio's: the tune enters softly and sparsely.
                if (phrase == 0 && bar < 4)
                {
                    if (!strong)
                        continue;
                    velocity *= 0.6f;
                }
                var seconds = length * beat;
                lead.Add(Voices.Note(voice, Pitch.Hz(NoteOf(degree)), seconds * 0.9, velocity, SampleRate, rng),
                    bar * design.BarSeconds + at * beat + rng.Range(0, 0.008));
            }
        }
    }

    // A singable line: mostly steps, a few small leaps, kept within about an octave and a half.
    private int[] Contour(int length)
    {
        var line = new int[length];
        var degree = rng.Pick([0, 2, 4]);
        for (var i = 0; i < length; i++)
        {
            line[i] = degree;
            var move = rng.Pick([-1, -1, 1, 1, -2, 2, 0, 3, -3, 1]);
            degree = Math.Clamp(degree + move, -2, 9);
            // Steps 3 and 6 are jumped over in the direction of travel: 3 reached by +1 becomes 4,
            // and -1, which folds to step 6, becomes -2 when reached by -2. The limits -2 and 9
            // fold to steps 5 and 2, so the nudge cannot leave the clamped range.
            if (design.PentatonicLead)
            {
                var scaleStep = ((degree % 7) + 7) % 7;
                if (scaleStep is 3 or 6)
                    degree += move >= 0 ? 1 : -1;
            }
        }
        return line;
    }

    /// <summary>
    /// Tries the triad's tones in five octaves from low to high. The strict comparison keeps the
    /// first of equals, so a tie goes to the lower tone: degree 0 against a chord on 4 is one step
    /// from both -1 and 1 and gives -1.
    /// </summary>
    private static int NearestChordTone(int degree, int[] chord)
    {
        var best = degree;
        var bestDistance = int.MaxValue;
        for (var octave = -2; octave <= 2; octave++)
        {
            foreach (var tone in chord.Take(3))
            {
                var candidate = tone + 7 * octave;
                var distance = Math.Abs(candidate - degree);
                if (distance < bestDistance)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }
}
