/*
 * Drives the comfort card of the settings screen by taps, drags and keys, and checks that each
 * choice reaches the settings, the audio channels and the stored values. The helpers open the
 * card, press keys and turn a slider fraction into a screen point. The restart test runs two
 * harnesses one after the other on the same data directory, so the second sees only what the first
 * has saved. The other tests start from stored values or defaults and look at focus loss, the M
 * key and values out of range.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Settings;

/// <summary>The play and comfort card of the real settings screen, and what its options do to the sound.</summary>
public sealed class ComfortOptionsTests
{
    /// <summary>
    /// Steps two frames so that the key press is taken in, then waits. Closing the screen needs a
    /// longer wait than the default, so that caller passes 0.5 s.
    /// </summary>
    private static void Press(GameSceneHarness game, Key key, float thenSeconds = 0.1f)
    {
        game.Host.PressKey(key);
        game.Step(2);
        game.StepSeconds(thenSeconds);
    }

    /// <summary>
    /// Expects the settings screen to be closed, as it starts from the gear. The half second lets
    /// the screen open before its button is tapped.
    /// </summary>
    private static void OpenComfortCard(GameSceneHarness game)
    {
        game.Tap(game.Find("SettingsButton"));
        game.StepSeconds(0.5f);
        game.Tap(game.Find("ComfortButton"));
        game.Step();
    }

    /// <summary>
    /// Measured on the track, not on the whole slider node. A track that starts at X 100 and is 200
    /// wide gives X 180 for a fraction of 0.4.
    /// </summary>
    private static Vector2 SliderPoint(Node slider, float fraction)
    {
        var bounds = slider.GetComponent<ValueSlider>()!.track!.GetWorldCorners().Bounds;
        return new Vector2(bounds.X + bounds.Width * fraction, bounds.Center.Y);
    }

    [Fact]
    public void Volume_sliders_reach_the_channels_and_every_option_is_remembered_across_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-comfort-").FullName;
        try
        {
            using (var game = new GameSceneHarness(dataDirectory: data))
            {
                OpenComfortCard(game);
                Assert.True(game.Find("ComfortCard").ActiveInHierarchy);
                Assert.False(game.Find("SettingsScreen").Find("Card")!.ActiveInHierarchy);

                var music = game.Find("MusicRow").Find("Slider")!;
                game.Host.Tap(SliderPoint(music, 0.4f));
                var effects = game.Find("EffectsRow").Find("Slider")!;
                // Only the end of the drag counts: released at a quarter of the track, it must
                // leave 25.
                game.Host.Drag(SliderPoint(effects, 0.9f), SliderPoint(effects, 0.25f), frames: 6);
                // The size row is listed twice because one tap moves it one size on and two bring
                // it to 150 %. The other rows are switched once.
                foreach (var row in new[] { "QuietRow", "ReducedMotionRow", "ClickToPickUpRow", "EasierDropsRow", "HoldUnderPointerRow", "InterfaceSizeRow", "InterfaceSizeRow" })
                    game.Host.Tap(game.Find(row).Find("Switch")!);

                var audio = AudioManager.Ref!;
                Assert.Equal(40, SettingsManager.Ref!.musicVolume);
                Assert.Equal(25, SettingsManager.Ref.effectsVolume);
                Assert.Equal(0.4f, audio.musicSource_!.Gain, 3);
                Assert.Equal(0.4f, audio.ambientSource_!.Gain, 3);
                // The setting changes Gain and leaves the channel's own Volume alone; what is
                // heard is the product of the two.
                Assert.Equal(audio.musicSource_.Volume * 0.4f, audio.musicSource_.AudibleVolume, 3);
                // Started after the slider was moved, so a new effect must take up the volume
                // already set.
                var effect = audio.PlaySound(Sound.PIECE_FIT)!;
                Assert.Equal(0.25f * effect.Volume, effect.AudibleVolume, 3);
                Assert.Equal("Off", game.Find("QuietRow").Find("Switch/Label")!.GetComponent<TextLabel>()!.Text);
                Assert.Equal("150 %", game.Find("InterfaceSizeRow").Find("Switch/Label")!.GetComponent<TextLabel>()!.Text);

                // Escape goes back to the first card, then closes the screen.
                Press(game, Key.Escape);
                Assert.True(game.Find("SettingsScreen").Find("Card")!.ActiveInHierarchy);
                Press(game, Key.Escape, thenSeconds: 0.5f);
                Assert.False(game.Find("SettingsScreen").ActiveInHierarchy);
            }

            // The first harness has been disposed by now, so these values can come only from the
            // data directory.
            using (var again = new GameSceneHarness(dataDirectory: data))
            {
                var settings = SettingsManager.Ref!;
                Assert.Equal((40, 25, false, true, true, true, true, 150),
                    (settings.musicVolume, settings.effectsVolume, settings.quietInBackground, settings.reducedMotion,
                     settings.clickToPickUp, settings.easierDrops, settings.holdUnderPointer, settings.interfaceScale));
                Assert.Equal(0.4f, AudioManager.Ref!.musicSource_!.Gain, 3);
            }
        }
        finally
        {
            // In the finally block, so the temporary directory goes even when a check fails.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Losing_the_focus_quiets_every_channel_only_when_asked_and_the_return_brings_the_sound_back(bool quiet, float awayGain)
    {
        using var game = new GameSceneHarness(stored: s => s.SetInt(SettingsManager.QUIET_IN_BACKGROUND_KEY, quiet ? 1 : 0));
        var audio = AudioManager.Ref!;
        var effect = audio.PlaySound(Sound.OPEN)!;
        Assert.True(audio.musicSource_!.IsPlaying);
        Assert.True(audio.musicSource_.AudibleVolume > 0f);

        game.Host.WindowFocused = false;
        game.Host.Step(2);
        // A sound that starts while the window is away must follow the same rule as those already
        // playing.
        var started = audio.PlaySound(Sound.CLOSE)!;
        foreach (var channel in new[] { audio.musicSource_, audio.ambientSource_!, effect, started })
            Assert.Equal(awayGain, channel.Gain);

        game.Host.WindowFocused = true;
        game.Host.Step(2);
        Assert.All(new[] { audio.musicSource_, effect, started }, c => Assert.Equal(1f, c.Gain));
        // Losing the focus lowers the gain without stopping the music, so nothing has to be
        // started again.
        Assert.True(audio.musicSource_.IsPlaying);
    }

    [Fact]
    public void The_M_key_mutes_and_unmutes_through_the_sound_setting_and_the_switch_shows_it()
    {
        using var game = new GameSceneHarness();
        var audio = AudioManager.Ref!;
        Press(game, Key.M);
        Assert.False(SettingsManager.Ref!.GetSound());
        Assert.True(audio.musicSource_!.Mute);
        Assert.Equal(0f, audio.musicSource_.AudibleVolume);
        // The fallback is 1, so reading 0 proves that the mute was stored; a missing key would
        // fail here.
        Assert.Equal(0, game.Host.Settings.GetInt(SettingsManager.SOUND_PP_KEY, 1));

        Press(game, Key.M);
        Assert.True(SettingsManager.Ref.GetSound());
        Assert.False(audio.musicSource_.Mute);
    }

    /// <summary>
    /// Volumes are held to 0 to 100, so 250 reads as 100 and -5 as 0. A stored scale of 130 reads
    /// as 100, not as 150, although 150 is closer and can be chosen on the card.
    /// </summary>
    [Theory]
    [InlineData(SettingsManager.MUSIC_VOLUME_KEY, 250, 100)]
    [InlineData(SettingsManager.MUSIC_VOLUME_KEY, -5, 0)]
    [InlineData(SettingsManager.INTERFACE_SCALE_KEY, 130, 100)]
    public void Stored_values_out_of_range_are_read_as_the_nearest_allowed_one(string key, int stored, int expected)
    {
        using var game = new GameHarness(storedSettings: s => s.SetInt(key, stored));
        var settings = game.Settings;
        // The key picks the property to compare, as the theory covers two different settings.
        Assert.Equal(expected, key == SettingsManager.INTERFACE_SCALE_KEY ? settings.interfaceScale : settings.musicVolume);
    }
}
