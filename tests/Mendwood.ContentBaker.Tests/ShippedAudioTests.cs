/*
 * Checks the audio files in the content folder against the code that names and renders them.
 * Effects are compared by file name and rendered twice, while music and ambient loops are decoded
 * and measured for length, level and a smooth wrap. The loop cases come from the diorama ids, so a
 * new diorama is covered without a change here.
 */
using Mendwood.ContentBaker.Audio;

namespace Mendwood.ContentBaker.Tests;

public class ShippedAudioTests
{
    // The game's Sound enumeration indexes the effect table by these numbers.
    [Fact]
    public void Effects_are_numbered_in_sound_order_without_gaps()
    {
        string[] expected =
        [
            "00_button_press.wav", "01_piece_fit.wav", "02_piece_doesnt_fit.wav", "03_subpuzzle_completed.wav",
            "04_select_diorama.wav", "05_open.wav", "06_close.wav", "07_splash.wav", "08_diorama_completed.wav",
            "09_unlock_diorama.wav",
        ];
        // Directory listings come in no promised order; an ordinal sort puts the two-digit
        // prefixes in numeric order.
        var shipped = Directory.GetFiles(Path.Combine(ContentFolder.Path, "audio", "sfx")).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(expected, shipped);
        Assert.Equal(expected, Enumerable.Range(0, SoundEffects.All.Count).Select(SoundEffects.FileName));
    }

    public static TheoryData<string, double, double> Loops()
    {
        var data = new TheoryData<string, double, double> { { "music/menu.qoa", 30, 60 } };
        foreach (var id in ContentFolder.DioramaIds)
        {
            data.Add($"music/{id}.qoa", 30, 60);
            data.Add($"ambient/{id}.qoa", 20, 30);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Every_loop_loads_is_long_enough_and_runs_into_its_start(string file, double minSeconds, double maxSeconds)
    {
        var (samples, rate, channels) = AudioFiles.Read(Path.Combine(ContentFolder.Path, "audio", file));

        Assert.Equal(1, channels);
        // Samples divided by rate is the length in seconds only because the file was just shown to
        // have one channel.
        Assert.InRange(samples.Length / (double)rate, minSeconds, maxSeconds);
        Assert.InRange(Signal.Peak(samples), 0.05f, 0.98f);
        // At the loop point the wave continues as smoothly as anywhere else in it.
        var steps = Enumerable.Range(1, samples.Length - 1).Select(i => Math.Abs(samples[i] - samples[i - 1])).Order().ToArray();
        var jump = Math.Abs(samples[0] - samples[^1]);
        // The steps are sorted ascending, so this picks the 99th percentile: with 1000 steps,
        // index 990. Using it instead of the maximum keeps a few sharp transients from excusing a
        // click at the wrap.
        Assert.True(jump <= 3 * steps[(int)(steps.Length * 0.99)], $"{file}: jump of {jump} at the loop point");
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        foreach (var effect in SoundEffects.All)
            Assert.Equal(effect.Render(SoundEffects.SampleRate), effect.Render(SoundEffects.SampleRate));
    }
}
