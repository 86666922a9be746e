/*
 * Checks that damaged sound files are told from whole ones, using cut copies of shipped sounds and
 * a text file named as a wav.
 */
using Mendwood.Engine.Audio;

namespace Mendwood.Engine.Tests.Audio;

public sealed class AudioCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mendwood-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped(string relative) => Path.Combine(AssetStore.LocateContentRoot(), relative);

    /// <summary>
    /// Cuts a copy in the temp folder and leaves the shipped file alone. The kept size is rounded
    /// down: 1,999 bytes at 0.5 gives 999.
    /// </summary>
    private string Copy(string relative, double keep = 1)
    {
        var bytes = File.ReadAllBytes(Shipped(relative));
        var path = Path.Combine(folder, Path.GetFileName(relative));
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
        return path;
    }

    [Theory]
    [InlineData("audio/sfx/01_piece_fit.wav", 1, null)]
    [InlineData("audio/music/menu.qoa", 1, null)]
    [InlineData("audio/sfx/01_piece_fit.wav", 0.5, "cut short inside its sound data")]
    [InlineData("audio/music/menu.qoa", 0.5, "cut short in frame")]
    [InlineData("audio/music/menu.qoa", 0.001, "cut short in frame")]
    public void A_sound_passes_only_when_it_is_whole(string shipped, double keep, string? expected)
    {
        var problem = AudioCheck.Problem(Copy(shipped, keep));
        // Null means a whole file. When a problem was expected but none came back, "(none)" shows
        // up in the failure text.
        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem ?? "(none)");
    }

    [Fact]
    public void Words_in_a_sound_file_are_no_sound_and_the_loader_names_the_file()
    {
        var path = Path.Combine(folder, "words.wav");
        File.WriteAllText(path, "not a sound at all");

        Assert.Contains("not a sound", AudioCheck.Problem(path));
        var error = Assert.Throws<InvalidDataException>(() => SoundClip.FromFile(path));
        Assert.Contains(path, error.Message);
    }
}
