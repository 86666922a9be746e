using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>Shows the started diorama's background picture; it stays after the return to the menu.</summary>
public sealed class BackgroundListener : Component
{
    public Image? myImage;

    protected override void OnCreated() => myImage = GetComponent<Image>();

    protected override void OnEnabled() => GameManager.StartPuzzleEvent += OnDioramaStart;

    protected override void OnDisabled() => GameManager.StartPuzzleEvent -= OnDioramaStart;

    private void OnDioramaStart(Puzzle3D newPuzzle)
    {
        if (myImage is not null) myImage.Picture = newPuzzle.background;
    }
}
