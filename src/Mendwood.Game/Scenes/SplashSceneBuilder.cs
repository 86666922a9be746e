/*
 * Builds the splash scene's nodes in code, with Definition handing Build over as the scene's build
 * function. Build sets up the settings, audio and camera nodes, then a canvas holding the logo,
 * title and subtitle, each brought in by its own SplashReveal. Timing and leaving the scene belong
 * to SplashScreen, which receives the overlay's tween from here.
 */
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>
/// The splash: on warm paper, the first diorama floats in as the logo with the game's title and
/// subtitle beneath, while the splash sound plays; it fades to paper and loads the game.
/// </summary>
public static class SplashSceneBuilder
{
    public const string Path = "scenes/Splash";

    public static SceneDefinition Definition(int buildIndex) => new(buildIndex, Path, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        // A current host must exist by the time the scene is built, since the art and the logo
        // both come from its assets.
        var host = EngineHost.Current!;
        var art = new UiArt(host.Assets);

        new Node("SettingsManager").AddComponent<SettingsManager>();
        GameAudio.Configure(new Node("AudioManager").AddComponent<AudioManager>(), host.Assets);
        new Node("Camera").AddComponent<Camera>().ClearColor = Palette.Paper;

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var root = UIBuild.Stretch("Splash", canvas.Node);
        UIBuild.Image(root, art.Get("backdrop_gradient"), Palette.Paper);

        var logo = UIBuild.Rect("Logo", root.Node, new Vector2(0.5f), new Vector2(760f, 760f), new Vector2(0f, 180f));
        var glow = UIBuild.Rect("Glow", logo.Node, new Vector2(0.5f), new Vector2(980f, 980f));
        UIBuild.Image(glow, art.Get("particle_glow"), Palette.Honey with { A = 0.45f });
        var icon = UIBuild.Rect("Icon", logo.Node, new Vector2(0.5f), new Vector2(760f, 760f));
        UIBuild.Image(icon, LogoPicture(host.Assets), Color.White, preserveAspect: true);
        // The reveal sits on the parent of glow and icon, so the two rise and grow as one.
        logo.Node.AddComponent<SplashReveal>().duration = 1.1f;

        var title = Widgets.Label(root.Node, "Title", TextKeys.GAME_TITLE, 150f, Palette.Ink, new Vector2(0.5f), new Vector2(1000f, 190f), new Vector2(0f, -330f));
        var titleReveal = title.Node.AddComponent<SplashReveal>();
        // The entrances overlap: with the default duration of 0.9 the title runs from 0.5 to 1.4 s
        // and the subtitle from 1.0 to 1.9 s, both over before SplashScreen's default fade begins
        // at 4.5 s.
        titleReveal.delay = 0.5f;
        var subtitle = Widgets.Label(root.Node, "Subtitle", TextKeys.GAME_SUBTITLE, 58f, Palette.InkSoft, new Vector2(0.5f), new Vector2(1000f, 90f), new Vector2(0f, -460f));
        var subtitleReveal = subtitle.Node.AddComponent<SplashReveal>();
        subtitleReveal.delay = 1.0f;
        subtitleReveal.rise = 20f;
        // Starting at 1 keeps the scale at 1 throughout, so the subtitle only fades and rises.
        subtitleReveal.startScale = 1f;

        var overlay = UIBuild.Stretch("FadeOut", root.Node);
        UIBuild.Image(overlay, null, SceneFlow.FadeColour);
        var fade = UIBuild.Fade(overlay.Node, 0f);

        var splash = new Node("SplashScreen").AddComponent<SplashScreen>();
        splash.fade = fade;
        FadePanelBuilder.Build(SceneFlow.FadeColour);
    }

    /// <summary>The first diorama of the catalog stands for the game; none shows an empty logo.</summary>
    private static Picture? LogoPicture(AssetStore assets)
    {
        // An empty catalog gives null, and so does a first entry without an icon file; later
        // entries are not tried.
        var first = new ContentFolder(assets).ReadCatalogIds().FirstOrDefault();
        var path = first is null ? null : $"{ContentFolder.DioramasFolder}/{first}/icon.png";
        return path is not null && assets.Exists(path) ? assets.Load<Picture>(path) : null;
    }
}
