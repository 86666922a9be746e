namespace Mendwood.ContentBaker.Audio;

public enum PercussionStyle { None, Shaker, WoodTaps, HandDrum, Bounce, Timpani, Island }

/// <summary>
/// The musical recipe of one looping track: key, metre, tempo, harmony and instrument colours.
/// The composer turns it into notes; the seed picks the melody, so each track has its own tune.
/// </summary>
public sealed record TrackDesign
{
    public required string Id { get; init; }
    public required ulong Seed { get; init; }
    /// <summary>MIDI note of the key's tonic in the lead's octave (60 = middle C).</summary>
    public required int Tonic { get; init; }
    /// <summary>Semitones of the seven scale degrees above the tonic.</summary>
    public required int[] Mode { get; init; }
    public required double Bpm { get; init; }
    public required int BeatsPerBar { get; init; }
    /// <summary>Chord roots as 0-based scale degrees, one per bar; the loop is as many bars long.</summary>
    public required int[] Progression { get; init; }
    public required VoiceKind Lead { get; init; }
    /// <summary>Second lead colour for the contrasting phrase, or the same as the lead.</summary>
    public VoiceKind? LeadB { get; init; }
    public required VoiceKind Arp { get; init; }
    /// <summary>Chord-tone steps the arpeggio walks through, one per subdivision, over two octaves.</summary>
    public required int[] ArpPattern { get; init; }
    /// <summary>Arpeggio notes per beat (2 = eighths, 3 = triplets).</summary>
    public int ArpPerBeat { get; init; } = 2;
    /// <summary>High, soft voice that answers the tune at the start of alternate bars in the second and last phrases.</summary>
    public VoiceKind Sparkle { get; init; } = VoiceKind.Celesta;
    public bool HasPad { get; init; } = true;
    public VoiceKind Bass { get; init; } = VoiceKind.Bass;
    public PercussionStyle Percussion { get; init; } = PercussionStyle.None;
    /// <summary>Leaves out the fourth and seventh degree in the melody for an open, pentatonic sound.</summary>
    public bool PentatonicLead { get; init; } = true;
    public float ReverbSize { get; init; } = 0.7f;
    public float ReverbWet { get; init; } = 0.35f;

    public double BarSeconds => BeatsPerBar * 60.0 / Bpm;
    public double LoopSeconds => Progression.Length * BarSeconds;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Aeolian = [0, 2, 3, 5, 7, 8, 10];
}
