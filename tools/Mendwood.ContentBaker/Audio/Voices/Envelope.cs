namespace Mendwood.ContentBaker.Audio;

/// <summary>Amplitude shapes shared by the voices.</summary>
public static class Envelope
{
    /// <summary>Linear attack, exponential decay with the given time constant, short release at the end.</summary>
    public static double Percussive(double t, double attack, double decay, double length, double release = 0.02)
    {
        if (t < 0 || t >= length)
            return 0;
        var rise = t < attack ? t / attack : 1;
        var fall = Math.Exp(-Math.Max(0, t - attack) / decay);
        var tail = length - t < release ? (length - t) / release : 1;
        return rise * fall * tail;
    }

    /// <summary>
    /// Attack, hold at a sustain level, release after the note's held time; smooth (sine-shaped) ramps.
    /// A note released during its attack fades from wherever the attack had got to.
    /// </summary>
    public static double Sustained(double t, double attack, double held, double release, double sustain = 1)
    {
        if (t < 0)
            return 0;
        var rise = t < attack ? Smooth(t / attack) : 1;
        var fall = t < held ? 1 : 1 - Smooth((t - held) / release);
        return sustain * rise * fall;
    }

    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
