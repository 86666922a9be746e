using System.Collections;
using Mendwood.Engine;
using Mendwood.Game.Audio;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>The splash: plays its sound, shows for <see cref="time"/> with a fade over its last half second, then loads the game.</summary>
public sealed class SplashScreen : Component
{
    public const int NEXT_SCENE = 2;
    private const float FADE_TIME = 0.5f;

    public float time = 5f;
    public AlphaTween? fade;

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator Run()
    {
        AudioManager.Ref?.PlaySound(Sound.SPLASH);
        yield return Wait.Seconds(time - FADE_TIME);
        if (fade is not null) yield return fade.Tween(FADE_TIME, 0f, 1f, false);
        Host.Scenes.Load(NEXT_SCENE);
    }
}
