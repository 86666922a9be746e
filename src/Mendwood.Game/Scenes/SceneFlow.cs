using Mendwood.Engine;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>The scene paths of the build and what each scene carries for switching between them.</summary>
public static class SceneFlow
{
    /// <summary>What the fade panels cover the screen with: the paper colour every screen starts from.</summary>
    public static Color FadeColour => Palette.Paper;

    /// <summary>The game scene's loader: the menu and play are both the game scene; loading goes through the loading scene.</summary>
    public static SceneLoader AddLoader()
    {
        var loader = new Node("SceneLoader").AddComponent<SceneLoader>();
        loader.menuReference = new SceneReference(GameScene.Path);
        loader.matchReference = new SceneReference(GameScene.Path);
        loader.createProfileReference = new SceneReference(GameScene.Path);
        loader.loadingScene = new SceneReference(LoadingSceneBuilder.Path);
        return loader;
    }

    /// <summary>The loader and the fade panel, so the scene fades in from the splash's colour.</summary>
    public static void AddTo(Scene scene)
    {
        _ = scene;
        AddLoader();
        FadePanelBuilder.Build(FadeColour);
    }
}
