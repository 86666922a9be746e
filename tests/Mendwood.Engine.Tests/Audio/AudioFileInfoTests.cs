/*
 * Feeds AudioFileInfo sound files built in memory by SoundFiles. The whole ones must give the
 * right length, rate and channels; the damaged ones must end in InvalidDataException. The last
 * test goes through a real file, because SoundClip.FromFile takes a path.
 */
using Mendwood.Engine.Audio;

namespace Mendwood.Engine.Tests.Audio;

public class AudioFileInfoTests
{
    /// <summary>
    /// Expected seconds are frames / rate, for example 11025 / 44100 = 0.25 and, for the streamed
    /// QOA, 3 × 16000 / 32000 = 1.5.
    /// </summary>
    public static TheoryData<string, byte[], float, int, int> Files => new()
    {
        { "wav", SoundFiles.Wav(22050, 1, 44100), 2f, 22050, 1 },
        { "wav stereo with a padded chunk first", SoundFiles.Wav(44100, 2, 11025, extraChunk: true), 0.25f, 44100, 2 },
        { "wav with the streamed size unset", SoundFiles.Wav(8000, 1, 4000, unsetDataSize: true), 0.5f, 8000, 1 },
        { "qoa", SoundFiles.Qoa(44100, 2, 88200), 2f, 44100, 2 },
        { "qoa streamed, summed over frames", SoundFiles.Qoa(32000, 1, 48000, streaming: true, frames: 3), 1.5f, 32000, 1 },
        { "ogg vorbis", SoundFiles.OggVorbis(48000, 2, 144000), 3f, 48000, 2 },
        { "ogg vorbis longer than the search window", SoundFiles.OggVorbis(44100, 1, 441000, fillerBytes: 200_000), 10f, 44100, 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Length_comes_from_the_headers(string name, byte[] bytes, float seconds, int rate, int channels)
    {
        var info = AudioFileInfo.Read(new MemoryStream(bytes));
        Assert.True(MathF.Abs(info.Length - seconds) < 1e-4f, $"{name}: {info.Length}");
        Assert.Equal(rate, info.SampleRate);
        Assert.Equal(channels, info.Channels);
    }

    /// <summary>
    /// The cuts fall on field borders. In the wav, 20 bytes end just after the fmt chunk's size and
    /// 36 just after its body. In the Ogg, 35 is a 28-byte page header plus the packet type and the
    /// word vorbis, so channels and rate are missing.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", [] },
        { "unknown magic", "ID3\u0004 not a wav"u8.ToArray() },
        { "wav cut inside the header", SoundFiles.Wav(8000, 1, 10)[..20] },
        { "wav without data chunk", SoundFiles.Wav(8000, 1, 10)[..36] },
        { "ogg cut in the identification header", SoundFiles.OggVorbis(8000, 1, 100)[..35] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_are_reported_as_invalid_data(string name, byte[] bytes)
    {
        // Recorded rather than Assert.Throws, so the message can name the case when nothing or
        // another type is thrown.
        var error = Record.Exception(() => AudioFileInfo.Read(new MemoryStream(bytes)));
        Assert.True(error is InvalidDataException, $"{name}: {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void Clip_from_file_takes_name_path_and_length()
    {
        var path = Path.Combine(Path.GetTempPath(), $"mendwood-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, SoundFiles.Wav(10000, 1, 15000));
        try
        {
            var clip = SoundClip.FromFile(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(path, clip.Path);
            Assert.Equal(1.5f, clip.Length, 4);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
