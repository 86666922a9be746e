using Mendwood.Engine.Audio;
using Mendwood.Game.Audio;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Audio;

/// <summary>The music of the real game scene as the player moves between the menu and a diorama.</summary>
public sealed class MusicInPlayTests
{
    /// <summary>The loudest the playing track gets until another one takes the channel.</summary>
    private static float LoudestUntilChanged(GameSceneHarness h, AudioChannel music)
    {
        var clip = music.Clip;
        var loudest = 0f;
        for (int i = 0; i < 30 && ReferenceEquals(music.Clip, clip); i++)
        {
            loudest = MathF.Max(loudest, music.Volume);
            h.Step();
        }
        Assert.NotSame(clip, music.Clip);
        return loudest;
    }

    [Fact]
    public void Changing_between_menu_and_diorama_music_never_swells_the_music_before_it_fades()
    {
        using var h = new GameSceneHarness();
        var music = AudioManager.Ref!.musicSource_!;
        var menuVolume = music.Volume;
        Assert.True(menuVolume < 1f);

        h.TapMenuButton(0);
        var loudest = LoudestUntilChanged(h, music);
        Assert.True(loudest <= menuVolume + 1e-4f, $"the menu music swelled to {loudest} from {menuVolume}");
        h.StepSeconds(7f);

        var dioramaVolume = music.Volume;
        h.PressEscape();
        loudest = LoudestUntilChanged(h, music);
        Assert.True(loudest <= dioramaVolume + 1e-4f, $"the diorama music swelled to {loudest} from {dioramaVolume}");
        Assert.Same(AudioManager.Ref.music[0].clip, music.Clip);
    }
}
