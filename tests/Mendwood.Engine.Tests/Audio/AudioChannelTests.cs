/*
 * Steps a headless host frame by frame and checks when an audio channel counts as playing.
 * Playback is measured in game time, so the end of a clip falls on a countable frame and the time
 * scale moves it. Each test makes its own host and node, then sets the clip before the Play that
 * should take effect.
 */
using Mendwood.Engine.Audio;

namespace Mendwood.Engine.Tests.Audio;

public class AudioChannelTests
{
    // Frames of 1/60 s: a 0.5 s clip ends on the 30th frame after Play.
    [Theory]
    [InlineData("plays for its length", 0.5f, false, 29, true)]
    [InlineData("ends after its length", 0.5f, false, 30, false)]
    [InlineData("loops past its length", 0.5f, true, 200, true)]
    [InlineData("an empty clip ends at the next tick", 0f, false, 1, false)]
    [InlineData("an empty looping clip ends too", 0f, true, 1, false)]
    public void Headless_channel_plays_for_the_clip_length_in_game_time(string name, float length, bool loop, int frames, bool playing)
    {
        using var host = new HeadlessHost();
        var channel = new Node("audio").AddComponent<AudioChannel>();
        channel.Clip = new SoundClip("clip", length);
        channel.Loop = loop;
        channel.Play();
        host.Step(frames);
        Assert.True(channel.IsPlaying == playing, name);
    }

    [Fact]
    public void Time_scale_stretches_playback_like_all_game_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { TimeScale = 0.5f });
        var channel = new Node("audio").AddComponent<AudioChannel>();
        channel.Clip = new SoundClip("clip", 0.5f);
        channel.Play();
        // At half scale 0.5 s of clip takes 1 s, or 60 frames, so frame 59 is the last one
        // playing.
        host.Step(59);
        Assert.True(channel.IsPlaying);
        host.Step(1);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_counts_requests_while_mute_and_volume_leave_playback_alone()
    {
        using var host = new HeadlessHost();
        var channel = new Node("audio").AddComponent<AudioChannel>();
        // Without a clip the request is dropped and not counted, which is why PlayVersion is 2
        // after the two later calls.
        channel.Play();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, channel.PlayVersion);

        channel.Clip = new SoundClip("clip", 1f);
        channel.Play();
        host.Step(30);
        channel.Mute = true;
        channel.Volume = 7f;
        channel.Play();
        Assert.Equal(2, channel.PlayVersion);
        Assert.Equal(0f, channel.Time);
        Assert.Equal(1f, channel.Volume);
        // 30 + 59 frames would be past the 60 of a 1 s clip, so this holds only if the second Play
        // went back to 0.
        host.Step(59);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Switching_the_node_off_stops_the_channel_and_play_is_refused_while_off()
    {
        using var host = new HeadlessHost();
        var channel = new Node("audio").AddComponent<AudioChannel>();
        channel.Clip = new SoundClip("clip", 1f);
        channel.Loop = true;
        channel.Play();
        // The clip loops and no frame is stepped, so only SetActive itself can have stopped it.
        channel.Node.SetActive(false);
        Assert.False(channel.IsPlaying);
        channel.Play();
        Assert.False(channel.IsPlaying);
        channel.Node.SetActive(true);
        channel.Play();
        Assert.True(channel.IsPlaying);
    }
}
