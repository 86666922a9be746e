namespace Mendwood.Engine.Audio;

/// <summary>
/// An audio asset: where its file is and how long it plays. The engine never decodes samples; the
/// desktop mixer loads the file from <see cref="Path"/>, and headless hosts only need the length.
/// </summary>
[SharedByCopies]
public sealed class SoundClip
{
    /// <summary>A clip of <paramref name="length"/> seconds; <paramref name="path"/> is the file it plays from, if any.</summary>
    public SoundClip(string name, float length, string? path = null, int sampleRate = 0, int channels = 0)
    {
        Name = name;
        Length = length < 0f || float.IsNaN(length) ? 0f : length;
        Path = path;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name, for the log.</summary>
    public string Name { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    /// <summary>Full path of the file, or null for a clip made in code.</summary>
    public string? Path { get; }

    /// <summary>Samples per second, 0 when not known.</summary>
    public int SampleRate { get; }
    /// <summary>Channels (1 mono, 2 stereo), 0 when not known.</summary>
    public int Channels { get; }

    /// <summary>Reads name and length from a WAV, QOA or Ogg Vorbis file's headers.</summary>
    /// <exception cref="InvalidDataException">The file is not one of those formats or is cut short.</exception>
    public static SoundClip FromFile(string path)
    {
        using var stream = File.OpenRead(path);
        AudioFileInfo info;
        try
        {
            info = AudioFileInfo.Read(stream);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException($"\"{path}\" is not a playable sound: {e.Message}", e);
        }
        return new SoundClip(System.IO.Path.GetFileNameWithoutExtension(path), info.Length, path, info.SampleRate, info.Channels);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
