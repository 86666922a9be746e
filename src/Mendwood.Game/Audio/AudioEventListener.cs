using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.Audio;

/// <summary>Plays each diorama's music and ambient loop while it is open, and the menu music after.</summary>
public sealed class AudioEventListener : Component
{
    protected override void OnEnabled()
    {
        GameManager.StartPuzzleEvent += OnDioramaStart;
        GameManager.PuzzleEndEvent += OnDioramaEnd;
    }

    protected override void OnDisabled()
    {
        GameManager.StartPuzzleEvent -= OnDioramaStart;
        GameManager.PuzzleEndEvent -= OnDioramaEnd;
    }

    private void OnDioramaStart(Puzzle3D puzzle)
    {
        var audio = AudioManager.Ref;
        if (audio is null) return;
        // The music fades across; the ambient loop starts at once.
        audio.PlayMusic(puzzle.music, true);
        audio.PlayAmbient(puzzle.ambient, true);
    }

    private void OnDioramaEnd()
    {
        var audio = AudioManager.Ref;
        if (audio is null) return;
        audio.PlayMenuMusic();
        audio.StopAmbient(false);
    }
}
