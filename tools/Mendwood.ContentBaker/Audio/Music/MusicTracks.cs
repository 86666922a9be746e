namespace Mendwood.ContentBaker.Audio;

/// <summary>The menu theme and one track per diorama, in catalog order, each with its own colour.</summary>
public static class MusicTracks
{
    public const int SampleRate = 44100;

    public static readonly IReadOnlyList<TrackDesign> All =
    [
        // Warm and welcoming: kalimba arpeggios under an electric-piano tune.
        new()
        {
            Id = "menu", Seed = 101, Tonic = 72, Mode = TrackDesign.Major, Bpm = 84, BeatsPerBar = 4,
            Progression = [0, 5, 3, 4, 0, 5, 1, 4, 3, 0, 4, 5, 3, 4, 0, 0],
            Lead = VoiceKind.EPiano, LeadB = VoiceKind.Celesta, Arp = VoiceKind.Kalimba, ArpPattern = [0, 2, 4, 2, 3, 4, 2, 1],
        },
        // Sea breeze in three: harp-like plucks rolling like waves, a breathy flute above.
        new()
        {
            Id = "lighthouse_island", Seed = 202, Tonic = 74, Mode = TrackDesign.Major, Bpm = 76, BeatsPerBar = 3,
            Progression = [0, 4, 5, 3, 0, 4, 3, 3, 5, 3, 0, 4, 5, 3, 4, 0],
            Lead = VoiceKind.Flute, LeadB = VoiceKind.Celesta, Arp = VoiceKind.Pluck, ArpPattern = [0, 2, 4, 5, 4, 2, 0, 2, 4],
            ArpPerBeat = 3, Percussion = PercussionStyle.None, ReverbSize = 0.8f, ReverbWet = 0.42f,
        },
        // Folk by the fire: guitar picking, a woody marimba tune and soft wooden taps.
        new()
        {
            Id = "forest_cabin", Seed = 303, Tonic = 67, Mode = TrackDesign.Major, Bpm = 92, BeatsPerBar = 4,
            Progression = [0, 3, 0, 4, 5, 3, 0, 4, 3, 0, 3, 4, 0, 3, 4, 0],
            Lead = VoiceKind.Marimba, LeadB = VoiceKind.Flute, Arp = VoiceKind.Pluck, ArpPattern = [0, 3, 1, 3, 2, 3, 1, 3],
            Percussion = PercussionStyle.WoodTaps, ReverbSize = 0.55f, ReverbWet = 0.28f,
        },
        // Sunny and a little bouncy: bright plucks, kalimba tune, shaker and a soft kick.
        new()
        {
            Id = "windmill_farm", Seed = 404, Tonic = 65, Mode = TrackDesign.Major, Bpm = 100, BeatsPerBar = 4,
            Progression = [0, 0, 3, 0, 4, 3, 0, 4, 0, 5, 3, 4, 0, 3, 4, 0],
            Lead = VoiceKind.Kalimba, LeadB = VoiceKind.Marimba, Arp = VoiceKind.Pluck, ArpPattern = [0, 2, 1, 2, 0, 2, 1, 2],
            Percussion = PercussionStyle.Bounce, ReverbSize = 0.5f, ReverbWet = 0.25f,
        },
        // Snowfall waltz: a music-box celesta over a soft pad, distant chimes.
        new()
        {
            Id = "winter_village", Seed = 505, Tonic = 75, Mode = TrackDesign.Major, Bpm = 70, BeatsPerBar = 3,
            Progression = [0, 5, 3, 4, 0, 5, 1, 4, 3, 4, 2, 5, 1, 4, 0, 0],
            Lead = VoiceKind.Celesta, LeadB = VoiceKind.Bell, Arp = VoiceKind.Celesta, ArpPattern = [0, 2, 4, 2, 4, 2],
            Percussion = PercussionStyle.Shaker, ReverbSize = 0.85f, ReverbWet = 0.45f,
        },
        // Warm dunes: dorian colour, an airy flute, bright plucks and a gentle hand drum.
        new()
        {
            Id = "desert_oasis", Seed = 606, Tonic = 74, Mode = TrackDesign.Dorian, Bpm = 88, BeatsPerBar = 4,
            Progression = [0, 0, 6, 0, 3, 3, 6, 0, 0, 2, 3, 6, 0, 6, 3, 0],
            Lead = VoiceKind.Flute, LeadB = VoiceKind.Kalimba, Arp = VoiceKind.Pluck, ArpPattern = [0, 1, 2, 1, 3, 2, 1, 2],
            Percussion = PercussionStyle.HandDrum, ReverbSize = 0.7f, ReverbWet = 0.35f, Bass = VoiceKind.Pluck,
        },
        // A lilting quayside tune in mixolydian: electric piano, guitar, wood block and shaker.
        new()
        {
            Id = "harbour_town", Seed = 707, Tonic = 69, Mode = TrackDesign.Mixolydian, Bpm = 96, BeatsPerBar = 4,
            Progression = [0, 6, 3, 0, 0, 6, 4, 0, 3, 0, 6, 4, 0, 6, 3, 0],
            Lead = VoiceKind.EPiano, LeadB = VoiceKind.Flute, Arp = VoiceKind.Pluck, ArpPattern = [0, 2, 3, 2, 1, 2, 3, 2],
            Percussion = PercussionStyle.WoodTaps, ReverbSize = 0.6f, ReverbWet = 0.3f,
        },
        // Calm minstrel music: lute-like plucks, a mellow horn and soft timpani.
        new()
        {
            Id = "hilltop_castle", Seed = 808, Tonic = 64, Mode = TrackDesign.Aeolian, Bpm = 84, BeatsPerBar = 3,
            Progression = [0, 5, 2, 6, 0, 3, 4, 4, 5, 2, 6, 0, 3, 5, 4, 0],
            Lead = VoiceKind.Horn, LeadB = VoiceKind.Flute, Arp = VoiceKind.Pluck, ArpPattern = [0, 2, 4, 3, 2, 1],
            Percussion = PercussionStyle.Timpani, ReverbSize = 0.8f, ReverbWet = 0.4f,
        },
        // Island breeze: marimba arpeggios, kalimba tune in lydian light, shaker and rim.
        new()
        {
            Id = "volcano_island", Seed = 909, Tonic = 70, Mode = TrackDesign.Lydian, Bpm = 104, BeatsPerBar = 4,
            Progression = [0, 1, 0, 1, 4, 3, 0, 4, 0, 1, 5, 4, 3, 1, 4, 0],
            Lead = VoiceKind.Kalimba, LeadB = VoiceKind.EPiano, Arp = VoiceKind.Marimba, ArpPattern = [0, 2, 4, 2, 5, 4, 2, 4],
            Percussion = PercussionStyle.Island, ReverbSize = 0.6f, ReverbWet = 0.3f,
        },
    ];
}
