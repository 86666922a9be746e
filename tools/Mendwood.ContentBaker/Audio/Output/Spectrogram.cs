/*
 * Draws a sample buffer into an image column by column and exports it as a PNG. For each column,
 * Write windows a slice of the sound, transforms it in place with Fft, picks a frequency bin for
 * each pixel row and colours it through Heat, then adds a peak and RMS bar below. The re and im
 * buffers are shared by all columns and hold the previous result, so both are refilled before each
 * transform.
 */
using Raylib_cs;

namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// A picture of a sound for checking it by eye: time left to right, frequency bottom to top on a
/// logarithmic scale, brightness by level, with the waveform's envelope in a strip below.
/// </summary>
public static class Spectrogram
{
    private const int FftSize = 2048;
    private const int Height = 256;
    private const int WaveHeight = 64;

    public static void Write(string pngPath, float[] samples, int sampleRate, int width = 900)
    {
        var image = Raylib.GenImageColor(width, Height + WaveHeight, new Color(10, 10, 20, 255));
        // The window length comes off first so the last window still fits: 44100 samples at width
        // 900 give a hop of 46, and column 899 ends at sample 43402. Short input falls back to a
        // hop of 1.
        var hop = Math.Max(1, (samples.Length - FftSize) / width);
        var window = Enumerable.Range(0, FftSize).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FftSize)).ToArray();
        var re = new double[FftSize];
        var im = new double[FftSize];
        for (var x = 0; x < width; x++)
        {
            var start = x * hop;
            for (var i = 0; i < FftSize; i++)
            {
                // Reads past the end of the sound count as silence.
                re[i] = start + i < samples.Length ? samples[start + i] * window[i] : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (var y = 0; y < Height; y++)
            {
                // 40 Hz to the Nyquist frequency, log-spaced.
                var hz = 40 * Math.Pow(sampleRate / 2.0 / 40, (double)y / (Height - 1));
                // At 44100 Hz the top row computes bin 1024, which the cap lowers to 1023; the
                // lowest rows share bin 1.
                var bin = Math.Min(FftSize / 2 - 1, (int)(hz * FftSize / sampleRate));
                // A full-scale sine under this window peaks at FftSize / 4 = 512, so it comes out
                // as a ratio of 1.
                var db = Signal.ToDb(Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (FftSize / 4));
                var level = Math.Clamp((db + 90) / 90, 0, 1);
                Raylib.ImageDrawPixel(ref image, x, Height - 1 - y, Heat(level));
            }
            // The strip measures just the hop, not the whole window, so neighbouring bars do not
            // overlap.
            var span = samples.AsSpan(start, Math.Min(hop, samples.Length - start));
            var peak = Math.Min(1, Signal.Peak(span));
            var rms = Math.Min(1, Signal.Rms(span));
            var mid = Height + WaveHeight / 2;
            for (var y = (int)(-peak * WaveHeight / 2); y <= (int)(peak * WaveHeight / 2); y++)
                Raylib.ImageDrawPixel(ref image, x, mid + y, Math.Abs(y) <= rms * WaveHeight / 2 ? new Color(120, 220, 140, 255) : new Color(60, 110, 80, 255));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(pngPath)!);
        Raylib.ExportImage(image, pngPath);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Blue rises first, then red, then green: level 0.5 gives (127, 0, 191).
    /// </summary>
    private static Color Heat(double level)
    {
        var r = Math.Clamp(level * 3 - 1, 0, 1);
        var g = Math.Clamp(level * 3 - 1.8, 0, 1);
        var b = Math.Clamp(level * 2, 0, 1) * (1 - r * 0.5);
        return new Color((byte)(r * 255), (byte)(g * 255), (byte)(b * 255), (byte)255);
    }

    /// <summary>
    /// In-place radix-2 transform; the array length must be a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Bit-reversed reordering, with j counting in mirrored bits (for n = 8, index 1 pairs with
        // 4). The i < j test swaps each pair once; a second swap would undo it.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Merges transforms of half the length into ones of full length, doubling until the whole
        // array is covered.
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    var ur = re[i + k];
                    var ui = im[i + k];
                    var vr = re[i + k + length / 2] * wr - im[i + k + length / 2] * wi;
                    var vi = re[i + k + length / 2] * wi + im[i + k + length / 2] * wr;
                    re[i + k] = ur + vr; im[i + k] = ui + vi;
                    re[i + k + length / 2] = ur - vr; im[i + k + length / 2] = ui - vi;
                }
            }
        }
    }
}
