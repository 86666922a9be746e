using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Game.Content;

namespace Mendwood.Game.Audio;

/// <summary>The audio manager's tables from the shipped sounds: effects in <see cref="Sound"/> order, menu music first.</summary>
public static class GameAudio
{
    public const string MenuMusic = "audio/music/menu.qoa";

    /// <summary>Volumes per effect, balanced by ear against the music.</summary>
    private static readonly float[] EffectVolumes = { 0.7f, 0.9f, 0.75f, 0.9f, 0.85f, 0.6f, 0.6f, 0.9f, 1f, 0.9f };

    /// <summary>"audio/sfx/01_piece_fit.wav" for <see cref="Sound.PIECE_FIT"/>.</summary>
    public static string EffectPath(Sound sound) => $"audio/sfx/{(int)sound:00}_{sound.ToString().ToLowerInvariant()}.wav";

    public static void Configure(AudioManager manager, AssetStore assets)
    {
        manager.sounds.Clear();
        foreach (var sound in Enum.GetValues<Sound>())
        {
            var path = EffectPath(sound);
            SoundClip? clip = assets.Exists(path) ? assets.Load<SoundClip>(path) : null;
            manager.sounds.Add(new SoundVolume(sound.ToString(), clip, EffectVolumes[(int)sound]));
        }

        manager.music.Clear();
        if (assets.Exists(MenuMusic))
            manager.music.Add(new SoundVolume("menu", assets.Load<SoundClip>(MenuMusic), 0.55f));
    }
}
