/*
 * Drives the audio manager in a headless game and inspects its channels directly. Music and
 * ambient each have one lasting channel, effects get channels kept in fxSources_ until they
 * finish, and manual channels stay with the caller. Music changes go through a fade that advances
 * only as frames are stepped, so the tests step part of the fade, look at volume and clip, and
 * then step past its end.
 */
using Mendwood.Engine.Audio;
using Mendwood.Game.Audio;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameHarness h = new();

    /// <summary>
    /// Runs one frame before each test, so the manager and its channels are ready when the test
    /// body starts.
    /// </summary>
    public AudioManagerTests() => h.Step();

    public void Dispose() => h.Dispose();

    private AudioChannel Music => h.Audio.musicSource_!;

    [Fact]
    public void Changing_music_fades_the_old_track_from_its_own_volume_to_silence_then_starts_the_new_one()
    {
        var a = GameHarness.Clip("a", 60f);
        var b = GameHarness.Clip("b", 60f);
        h.Audio.PlayMusic(a, 0.4f, true);
        Assert.Equal(0.4f, Music.Volume);

        h.Audio.PlayMusic(b, 0.7f, true);
        h.Step();
        Assert.InRange(Music.Volume, 0.3f, 0.4f); // the ramp starts where the music is, never louder
        // Partway down from 0.4: the volume has clearly dropped, but the old clip still holds the
        // channel. The new clip and its 0.7 arrive together once the fade is over.
        h.StepSeconds(0.15f);
        Assert.InRange(Music.Volume, 0.12f, 0.25f);
        Assert.Same(a, Music.Clip);

        h.StepSeconds(0.2f);
        Assert.Same(b, Music.Clip);
        Assert.Equal(0.7f, Music.Volume);
        Assert.True(Music.IsPlaying);
        Assert.False(h.Audio.changingMusic_);
    }

    [Fact]
    public void During_a_fade_the_playing_clip_changes_nothing_and_a_third_clip_restarts_the_fade()
    {
        var a = GameHarness.Clip("a", 60f);
        var b = GameHarness.Clip("b", 60f);
        var c = GameHarness.Clip("c", 60f);
        h.Audio.PlayMusic(a, 1f, true);
        h.Audio.PlayMusic(b, 1f, true);
        h.StepSeconds(0.1f);
        // The clip a is still audible while it fades out. Asking for it again neither cancels the
        // fade nor replaces b as the next clip.
        h.Audio.PlayMusic(a, 1f, true);
        Assert.Same(b, h.Audio.nextMusicClip_);

        h.Audio.PlayMusic(c, 1f, true);
        // By now 0.3 s have passed since the fade to b began but only 0.2 s since c was requested.
        // Without the restart, the change could already have happened.
        h.StepSeconds(0.2f);
        Assert.Same(a, Music.Clip); // the fade restarted, 0.2 s is not enough
        h.StepSeconds(0.15f);
        Assert.Same(c, Music.Clip);
    }

    [Fact]
    public void The_same_clip_keeps_playing_without_a_restart()
    {
        var a = GameHarness.Clip("a", 60f);
        h.Audio.PlayMusic(a, 0.5f, true);
        h.StepSeconds(1f);
        // The version tells a restart from continued play, which IsPlaying and Clip alone cannot
        // do.
        var version = Music.PlayVersion;

        // For a clip already playing, the new volume 0.9 is ignored while the loop flag is
        // applied.
        h.Audio.PlayMusic(a, 0.9f, false);

        Assert.Equal(version, Music.PlayVersion);
        Assert.Equal(0.5f, Music.Volume);
        Assert.False(Music.Loop);
        Assert.False(h.Audio.changingMusic_);
    }

    [Fact]
    public void Stopping_with_a_fade_leaves_the_channel_stopped_and_a_later_track_starts_at_once()
    {
        h.Audio.PlayMusic(GameHarness.Clip("a", 60f), 1f, true);
        h.Audio.StopMusic(true);
        h.StepSeconds(0.4f);
        Assert.False(Music.IsPlaying);

        var b = GameHarness.Clip("b", 60f);
        // Nothing is playing to fade out, so the clip starts within the call at its own volume,
        // with no step needed.
        h.Audio.PlayMusic(b, 0.3f, true);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.3f, Music.Volume);
    }

    [Fact]
    public void Mute_follows_the_sound_setting_at_once_for_playing_effects_manual_channels_music_and_ambient()
    {
        var effect = h.Audio.PlayLoopingSound(GameHarness.Clip("fx", 5f), 1f);
        var manual = h.Audio.PlayManualSound(GameHarness.Clip("manual", 5f), null, 1f)!;
        h.Audio.PlayMenuMusic();
        h.Audio.PlayAmbient(GameHarness.Clip("amb", 20f), 1f, true);
        AudioChannel[] all = { effect, manual, Music, h.Audio.ambientSource_! };

        h.Settings.SetSound(false);
        Assert.All(all, c => Assert.True(c.Mute));
        // Started after the setting changed, so its channel has to pick up the mute when it is
        // created.
        var later = h.Audio.PlaySound(Sound.PIECE_FIT)!;
        Assert.True(later.Mute);

        h.Settings.SetSound(true);
        Assert.All(all, c => Assert.False(c.Mute));
        // Muting must not stop or pause anything: all four channels are still running when sound
        // returns.
        Assert.All(all, c => Assert.True(c.IsPlaying));
    }

    [Fact]
    public void Channels_made_while_sound_is_off_start_muted()
    {
        // The shared harness goes first because the game's state is process-wide and two games
        // cannot run side by side. Dispose runs again after the test, so the harness has to accept
        // a second call.
        h.Dispose();
        using var off = new GameHarness(storedSettings: s => s.SetInt("sound", 0));
        Assert.True(off.Audio.musicSource_!.Mute);
        Assert.True(off.Audio.ambientSource_!.Mute);
        var effect = off.Audio.PlaySound(Sound.BUTTON_PRESS)!;
        Assert.True(effect.Mute);
        Assert.True(effect.IsPlaying); // muted, yet it runs its course and is discarded
        off.StepSeconds(0.4f);
        Assert.False(effect.IsAlive);
        Assert.Empty(off.Audio.fxSources_);
    }

    [Fact]
    public void Finished_effects_are_swept_and_stop_all_sounds_spares_manual_music_and_ambient()
    {
        var oneShot = h.Audio.PlaySound(Sound.PIECE_FIT)!;
        var looping = h.Audio.PlayLoopingSound(GameHarness.Clip("loop", 1f), 1f);
        var manual = h.Audio.PlayManualSound(GameHarness.Clip("manual", 10f), null, 1f)!;
        h.Audio.PlayMenuMusic();
        // Long enough for the one-shot to finish, whereas the looping clip has to be stopped
        // explicitly.
        h.StepSeconds(0.5f);
        Assert.DoesNotContain(oneShot, h.Audio.fxSources_);
        Assert.False(oneShot.IsAlive);

        h.Audio.StopAllSounds();
        h.Step(2);
        Assert.Empty(h.Audio.fxSources_);
        Assert.False(looping.IsAlive);
        Assert.True(h.Audio.IsManualSoundPlaying(manual));
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void A_sound_missing_from_the_table_writes_the_error_line_and_plays_nothing()
    {
        h.Errors.Expect("Sound type not added to the Audio Manager");
        // Relies on UNLOCK_DIORAMA being the last entry of the table; a sound added after it would
        // make this remove the wrong one.
        h.Audio.sounds.RemoveAt(h.Audio.sounds.Count - 1);

        Assert.Null(h.Audio.PlaySound(Sound.UNLOCK_DIORAMA));
        Assert.Contains("Sound type not added to the Audio Manager UNLOCK_DIORAMA", h.Lines);
    }

    [Fact]
    public void Manual_channels_belong_to_their_caller()
    {
        var clip = GameHarness.Clip("manual", 0.1f);
        var channel = h.Audio.PlayManualSound(clip, null, 1f)!;
        h.StepSeconds(0.3f);
        Assert.True(channel.IsAlive); // not swept when finished
        Assert.False(h.Audio.IsManualSoundPlaying(channel));
        // Passing the channel back reuses it, so a caller can replay without creating another.
        Assert.Same(channel, h.Audio.PlayManualSound(clip, channel, 1f));
        Assert.True(h.Audio.IsManualSoundPlaying(channel));

        // An effect channel belongs to the manager, so the manual calls must refuse it: null from
        // playing, false from deleting.
        var foreign = h.Audio.PlaySound(Sound.OPEN)!;
        Assert.Null(h.Audio.PlayManualSound(clip, foreign, 1f));
        Assert.False(h.Audio.DeleteManualAudioSource(foreign));
        Assert.True(h.Audio.DeleteManualAudioSource(channel));
        // Once deleted, the channel is no longer known to the manager, and stopping it reports
        // false.
        Assert.False(h.Audio.StopSound(channel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_the_ambient_stops_it_at_once_with_or_without_the_fade_flag(bool withFade)
    {
        h.Audio.PlayAmbient(GameHarness.Clip("amb", 20f), 0.6f, true);
        h.Step();

        h.Audio.StopAmbient(withFade);

        // Checked without a step, so a fade of even one frame would fail here.
        Assert.False(h.Audio.ambientSource_!.IsPlaying);
    }
}
