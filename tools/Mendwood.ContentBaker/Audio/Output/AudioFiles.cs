using Raylib_cs;

namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// Writes mono 16-bit audio through raylib's CPU-side exporter (.wav, or .qoa for the long loops)
/// and reads files back the way the game will load them.
/// </summary>
public static unsafe class AudioFiles
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            if (!Raylib.ExportWave(wave, path))
                throw new IOException($"raylib could not write {path}");
        }
    }

    /// <summary>Decoded samples and rate of a file, or an exception naming the file when it does not load.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(string path)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave))
                throw new InvalidDataException($"raylib cannot load {path}");
            var count = (int)(wave.SampleCount * wave.Channels);
            var decoded = Raylib.LoadWaveSamples(wave);
            try
            {
                return (new ReadOnlySpan<float>(decoded, count).ToArray(), (int)wave.SampleRate, (int)wave.Channels);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
