/*
 * Builds the loading scene's nodes in code when its definition is run. A camera and one canvas
 * come first, then a LoadingScreen component is handed the indicator image and the build index to
 * go on to, and a fade panel covers it all at the start.
 */
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>The loading scene: the title and a turning indicator on paper while the game scene loads.</summary>
public static class LoadingSceneBuilder
{
    public const string Path = "scenes/Loading";

    /// <summary>
    /// Nothing is built here: the lambda keeps nextScene until the scene is built. GameBuild passes
    /// 1 and 2, so loading leads to the game.
    /// </summary>
    public static SceneDefinition Definition(int buildIndex, int nextScene) => new(buildIndex, Path, scene => Build(scene, nextScene));

    public static void Build(Scene scene, int nextScene)
    {
        _ = scene;
        // Needs a running EngineHost, since its assets supply the art.
        var host = EngineHost.Current!;
        var art = new UiArt(host.Assets);
        new Node("Camera").AddComponent<Camera>().ClearColor = Palette.Paper;

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var root = UIBuild.Stretch("Loading", canvas.Node);
        UIBuild.Image(root, art.Get("backdrop_gradient"), Palette.Paper);
        Widgets.Label(root.Node, "Title", TextKeys.GAME_TITLE, 132f, Palette.Ink, new Vector2(0.5f), new Vector2(1000f, 170f), new Vector2(0f, 260f));

        var badge = UIBuild.Rect("Badge", root.Node, new Vector2(0.5f), new Vector2(200f, 200f), new Vector2(0f, -20f));
        UIBuild.Image(badge, art.Get("button_round"), Palette.Sage, preserveAspect: true);
        // A child of the badge, so its offset of 8 is relative to the badge.
        var spinner = UIBuild.Rect("Indicator", badge.Node, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(0f, 8f));
        var indicator = UIBuild.Image(spinner, art.Get("icon_refresh"), Color.White, preserveAspect: true);
        Widgets.Label(root.Node, "Caption", TextKeys.LOADING, 56f, Palette.InkSoft, new Vector2(0.5f), new Vector2(800f, 80f), new Vector2(0f, -190f));

        var screen = new Node("LoadingScreen").AddComponent<LoadingScreen>();
        screen.loadingBar = indicator;
        screen.nextScene = nextScene;
        // Has its own canvas at sort order 100, and clears by itself.
        FadePanelBuilder.Build(SceneFlow.FadeColour);
    }
}
