namespace Mendwood.ContentBaker.Audio;

/// <summary>What a written file measures as when loaded back.</summary>
public sealed record AudioCheckResult(long Bytes, double Seconds, double PeakDb, double RmsDb, double CodecSnrDb, double? SeamJump)
{
    public override string ToString() =>
        $"{Seconds,6:F2} s  peak {PeakDb,6:F1} dBFS  rms {RmsDb,6:F1} dBFS  codec snr {CodecSnrDb,5:F1} dB  {Bytes / 1024.0,7:F1} KB"
        + (SeamJump is { } jump ? $"  seam {jump:F2}" : "");
}

/// <summary>
/// Loads a written file back and checks it: it loads, has the rate and length written, decodes
/// close to what was synthesised, and for loops that the last sample runs into the first without a jump.
/// </summary>
public static class AudioCheck
{
    public static AudioCheckResult Verify(string path, float[] written, int sampleRate, bool loops)
    {
        var (decoded, rate, channels) = AudioFiles.Read(path);
        if (rate != sampleRate || channels != 1)
            throw new InvalidDataException($"{path}: reads back as {rate} Hz, {channels} channels");
        // The QOA encoder works in whole 20-sample slices; anything longer or shorter than that is a fault.
        if (decoded.Length < written.Length || decoded.Length > written.Length + 20)
            throw new InvalidDataException($"{path}: {decoded.Length} samples read back, {written.Length} written");

        double signal = 0, error = 0;
        for (var i = 0; i < written.Length; i++)
        {
            var w = Math.Clamp(written[i], -1f, 1f);
            signal += w * w;
            error += (w - decoded[i]) * (w - decoded[i]);
        }
        var snr = 10 * Math.Log10(signal / Math.Max(error, 1e-12));
        // A wrong format or length decodes near 0 dB; QOA's error on noisy beds (leaves, surf) sits
        // around 15-20 dB and is masked by the noise itself.
        if (snr < 10)
            throw new InvalidDataException($"{path}: decodes with only {snr:F1} dB signal-to-noise");

        double? seam = null;
        if (loops)
        {
            seam = SeamJump(decoded.AsSpan(0, written.Length));
            if (seam > 3)
                throw new InvalidDataException($"{path}: the loop point jumps {seam:F2} times the typical step");
        }
        var peak = Signal.Peak(decoded);
        if (peak >= 0.999f)
            throw new InvalidDataException($"{path}: clips");
        return new AudioCheckResult(new FileInfo(path).Length, (double)written.Length / sampleRate,
            Signal.ToDb(peak), Signal.ToDb(Signal.Rms(decoded)), snr, seam);
    }

    /// <summary>The step from the last sample to the first, relative to the 99th percentile of all steps.</summary>
    private static double SeamJump(ReadOnlySpan<float> loop)
    {
        var steps = new float[loop.Length - 1];
        for (var i = 1; i < loop.Length; i++)
            steps[i - 1] = Math.Abs(loop[i] - loop[i - 1]);
        Array.Sort(steps);
        var typical = Math.Max(steps[(int)(steps.Length * 0.99)], 1e-6f);
        return Math.Abs(loop[0] - loop[^1]) / typical;
    }
}
