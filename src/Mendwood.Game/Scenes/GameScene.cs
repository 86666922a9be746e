using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Audio;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Board;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>
/// Assembles the game scene: the scene-wide managers, the catalog from the content folder, the light
/// and the camera rig, and one canvas with the menu, the board, the play controls, the rating screen
/// and the advertising on top.
/// </summary>
public static class GameScene
{
    public const string Path = "scenes/Game";

    public static SceneDefinition Definition(int buildIndex, GameOptions options) =>
        new(buildIndex, Path, scene => Build(scene, options));

    public static void Build(Scene scene, GameOptions options)
    {
        var host = EngineHost.Current!;
        var art = new UiArt(host.Assets);

        var managers = new Node("Managers");
        new Node("SettingsManager", managers).AddComponent<SettingsManager>().runDifficulty = options.Difficulty;
        var audio = new Node("AudioManager", managers).AddComponent<AudioManager>();
        GameAudio.Configure(audio, host.Assets);
        var muteKey = audio.Node.AddComponent<MuteOnKey>();
        var catalog = new Node("PuzzleList", managers).AddComponent<PuzzleList>();
        // The menu shows pictures only: each shipped model is loaded when its diorama is entered.
        catalog.puzzlesData = new ContentFolder(host.Assets).ReadCatalog(loadModels: false);
        // What stopped imports and removals left goes, as a stopped save's temporary files do.
        PlayerDioramas.RemoveLeftovers(host.DataPaths.Root);
        PlayerDioramas.AppendTo(catalog.puzzlesData, host);
        new Node("PuzzleDataLoader", managers).AddComponent<PuzzleDataLoader>();
        new Node("GameManager", managers).AddComponent<GameManager>();
        new Node("AudioEventListener", managers).AddComponent<AudioEventListener>();
        new Node("WindowTitle", managers).AddComponent<WindowTitle>();
        new Node("EffectReferenceHolder", managers).AddComponent<EffectReferenceHolder>().subPuzzleSelectEffect = EffectTemplates.SubPuzzleSelect();

        AddLight();
        var spawn = new Node("DioramaSpawnPoint") { Tag = Puzzle3DManager.SpawnPointTag };
        var rig = CameraRigBuilder.Build(Palette.SkyClear);
        LightShaftBuilder.AddTo(rig.DioramaCamera, host.Assets);
        SceneBackdropBuilder.Build(Palette.SkyClear);

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var board = BoardBuilder.Build(canvas.Node, new BoardArt(art.Get("panel_shadow"), null, EffectTemplates.PiecePlaced()), art);
        var hud = HudBuilder.Build(canvas.Node, art);
        rig.Manager.pieceFraming!.below = [hud.Place.Node];
        rig.Manager.pieceFraming.above = [hud.Back];
        // The diorama is wide and the back control sits in a corner: only the window's top bounds it.
        rig.Manager.dioramaFraming!.below = [hud.Continue.Node];
        var menu = MenuBuilder.Build(canvas.Node, art);
        var version = Widgets.Label(menu.Node, "Version", "", 30f, Palette.InkSoft, new Vector2(1f, 0f), new Vector2(300f, 50f), new Vector2(-170f, 40f), localized: false);
        version.Node.AddComponent<VersionDisplayer>();
        TransitionBuilder.Build(canvas, art, menu.Node, Palette.SkyClear);
        // The play controls lie over the menu and its background: the back control shows from the
        // card's tap on, through the whole fly-in, and takes its taps (the others show only later).
        hud.Back.Parent!.SetAsLastSibling();
        FirstHintsBuilder.Build(canvas.Node, hud.Continue.Node, board, art);

        MotionVeilBuilder.Build(Palette.SkyClear);
        var overlay = new Node("OverlayCanvas").AddComponent<Canvas>();
        overlay.SortOrder = 10;
        RateScreenBuilder.Build(overlay.Node, art);
        ResetConfirmBuilder.Build(overlay.Node, art);
        RemoveConfirmBuilder.Build(overlay.Node, art);
        ImportProgressBuilder.Build(overlay.Node, art);
        SettingsScreenBuilder.Build(menu.Node, overlay.Node, art);
        InterfaceScaler.AddTo(menu.Node.Find("SettingsButton"), hud.Back, hud.Continue.Node, hud.Place.Node, menu.Node.Find("MenuHint"),
            overlay.Node.Find("SettingsScreen/Card"), overlay.Node.Find("SettingsScreen/ComfortCard"),
            overlay.Node.Find("RatingScreen/Card"), overlay.Node.Find("ResetScreen/Card"));
        KeyboardFocusBuilder.Build(art);
        ButtonSounds.AddTo(canvas.Node, except: hud.Continue.Node);   // the controller sounds a continue itself
        ButtonSounds.AddTo(overlay.Node);
        var saveNotice = SaveNoticeBuilder.Build();
        muteKey.notice = SoundSignsBuilder.BuildNotice(art, saveNotice);
        SoundSignsBuilder.BuildMark(canvas.Node, art, hud.Back, menu.Node.Find("SettingsButton")!, overlay.Node.Find("SettingsScreen/Card")!);

        var controller = new Node("Puzzle3DManager", managers).AddComponent<Puzzle3DManager>();
        controller.continueButton = hud.Continue;
        controller.placeSubpuzzleButton = hud.Place;
        controller.dioramaSpawnPoint = spawn;
        controller.shadowMaterial = ShadowMaterial();
        controller.myPuzzle2DManager = board.Manager;
        controller.completionParticles = EffectTemplates.Completion();
        controller.placingParticles = EffectTemplates.Placing();
        controller.dioramaCameraMovement = rig.DioramaMovement;
        controller.pieceCameraMovement = rig.PieceMovement;
        controller.homeViewCamera = rig.HomeView;

        var ads = AdsSetup.AddTo(null, AdsSceneOptions.FromGameOptions(options.Raw));
        rig.Manager.dioramaFraming.topInset = () => ads?.ReservedBannerSpace(AdPos.Top) ?? 0f;
        var inset = new Node("BannerInsets").AddComponent<BannerInsets>();
        inset.ads = ads;
        inset.boardLayout = board.Layout;
        var peek = board.Peek.control!.Node;
        inset.topControls = new[] { hud.Back.GetComponent<UIRect>()!, peek.GetComponent<UIRect>()! };
        InterfaceScaler.AddTo(peek, board.Root.Node.Find("BoardBackground/Hint"));

        var starter = new Node("GameStart").AddComponent<GameStart>();
        starter.options = options;
        starter.board = board.Manager;
        if (options.Autoplay) new Node("Autoplay").AddComponent<Autoplayer>();
        SceneFlow.AddTo(scene);
        _ = menu;
    }

    /// <summary>The light every diorama sets to its own when it starts; the standard one until then.</summary>
    private static void AddLight()
    {
        var sun = new Node("Sun");
        var light = sun.AddComponent<DioramaLight>();
        light.sun = sun.AddComponent<DirectionalLight>();
        light.ambient = sun.AddComponent<AmbientLight>();
        light.Apply(DioramaLighting.Standard);
    }

    /// <summary>The one flat, translucent look every unsolved part's stand-in is drawn with.</summary>
    private static Material ShadowMaterial() => new("PartShadow", ShaderKind.Shadow) { Color = new Color(0.22f, 0.27f, 0.36f, 0.42f) };
}

/// <summary>What the game does once its scene runs: menu music, and the developer board when asked.</summary>
public sealed class GameStart : Component, IActionConsumer
{
    public GameOptions options = new();
    public Puzzle2DManager? board;
    private Puzzle3D? developerPuzzle;
    private int developerSubPuzzle;

    protected override void OnFirstFrame()
    {
        AudioManager.Ref?.PlayMenuMusic();
        if (options.BoardDioramaId is { } id) OpenDeveloperBoard(id, options.BoardSubPuzzleIndex);
    }

    protected override void OnEnabled()
    {
        Puzzle2DManager.Puzzle2DCompletedEvent += OnBoardCompleted;
        Host.Actions.Add(this, ActionLayer.Screen);
    }

    protected override void OnDisabled()
    {
        Puzzle2DManager.Puzzle2DCompletedEvent -= OnBoardCompleted;
        Host.Actions.Remove(this);
    }

    /// <summary>Back leaves the developer board (a lifted piece hears it first, as on any board).</summary>
    public bool TakeAction(InputAction action)
    {
        if (action != InputAction.Back || developerPuzzle is null) return false;
        CloseDeveloperBoard();
        return true;
    }

    // Escape leaves the developer board for the menu, which then plays as after any return to it.
    private void CloseDeveloperBoard()
    {
        developerPuzzle = null;
        board?.Hide();
        PuzzleSelectMenu.Ref?.Show();
        TransitionToPuzzle.Ref?.OnEndPuzzle();
    }

    private void OpenDeveloperBoard(string id, int subPuzzle)
    {
        developerPuzzle = PuzzleList.Ref!.GetAllPuzzles().FirstOrDefault(p => p.id == id);
        if (developerPuzzle is null || subPuzzle >= developerPuzzle.subPuzzles.Count)
        {
            Host.Log.Error($"No sub-puzzle {subPuzzle} in a diorama '{id}'.");
            developerPuzzle = null;
            return;
        }
        PuzzleSelectMenu.Ref?.Node.SetActive(false);
        TransitionToPuzzle.Ref?.menuBackgroundTween?.Node.SetActive(false);
        developerSubPuzzle = subPuzzle;
        board!.Set(developerPuzzle.subPuzzles[subPuzzle]);
        board.StartPuzzle2D(0.5f);
    }

    // The developer board goes on to the diorama's next sub-puzzle when one is finished.
    private void OnBoardCompleted()
    {
        if (developerPuzzle is null) return;
        StartSequence(OpenNext());
    }

    private System.Collections.IEnumerator OpenNext()
    {
        yield return Wait.Seconds(1.5f);
        if (developerPuzzle is null) yield break;
        developerSubPuzzle = (developerSubPuzzle + 1) % developerPuzzle!.subPuzzles.Count;
        board!.Set(developerPuzzle.subPuzzles[developerSubPuzzle]);
        board.StartPuzzle2D(0.5f);
    }
}
