namespace Mendwood.ContentBaker.Audio;

public static class Pitch
{
    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Hz(double midiNote) => 440 * Math.Pow(2, (midiNote - 69) / 12);
}
