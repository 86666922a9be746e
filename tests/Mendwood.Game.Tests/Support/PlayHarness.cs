/*
 * Builds a small play scene from nodes and components and plays it by simulated taps and drags.
 * The base constructors supply the host, canvas, audio and board; this one adds the managers, rig,
 * menu, controls, rating screen and controller, the controller last because it takes the controls
 * and camera movements the earlier builders stored in properties. A test calls Started to run the
 * first frame, then typically OpenDiorama, OpenSubPuzzle and SolveAndPlace in that order, and
 * reads the outcome through the looking members. StoredProgress makes the settings callback that
 * runs during construction, before the scene exists.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Audio;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Advertising;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Support;

/// <summary>
/// A minimal play scene built in code: the board, a catalog of tiny dioramas, the diorama spawn
/// point, the camera rig (two pivots with their orbit controls and camera points, the diorama, piece
/// and backdrop cameras with their followers and sizing, the backdrop fade), the selection menu in a
/// scroll view, the continue, place and back controls, the rating screen, the effect templates and
/// the ad scheduler on a scripted service. Everything is created together, as a scene load does.
/// </summary>
internal sealed class PlayHarness : BoardHarness
{
    public const float ResizerWidth = 5f;
    public const string SelectEffectName = "SelectEffect";
    public const string CompletionEffectName = "CompletionEffect";
    public const string PlacingEffectName = "PlacingEffect";
    /// <summary>
    /// InterstitialAsks counts log lines that start with this text, so it must stay equal to what
    /// the game logs.
    /// </summary>
    public const string NotReadyLine = "Interstitial ad is not ready yet";

    /// <summary>
    /// A given catalog wins over the dioramas count, which is then ignored. The seed is not passed
    /// on, so the base default of 7 holds.
    /// </summary>
    public PlayHarness(int dioramas = 3, Action<Engine.SettingsStore>? storedSettings = null, string? dataDirectory = null,
        IReadOnlyList<TestDiorama>? catalog = null)
        : base(storedSettings: storedSettings, dataDirectory: dataDirectory)
    {
        // Long effect clips stay in the audio manager's list, so every play can be counted.
        Audio.sounds.Clear();
        // These replace the 0.2 s clips of the base constructor. Each clip keeps its sound's name,
        // because Played finds it by that name.
        foreach (var sound in Enum.GetValues<Sound>())
            Audio.sounds.Add(new SoundVolume(sound.ToString(), Clip(sound.ToString(), 600f), 1f));

        Dioramas = catalog ?? TestDioramas.Catalog(dioramas);
        // Throughout the builders a component is added first and gets its references afterwards,
        // some of them to components made later. One deferral block therefore spans all of them
        // and ends only when every reference is set.
        using (Host.DeferCreation())
        {
            var managers = new Node("Managers");
            Catalog = new Node("PuzzleList", managers).AddComponent<PuzzleList>();
            Catalog.puzzlesData = Dioramas.Select(TestDioramas.Asset).ToList();
            new Node("GameManager", managers).AddComponent<GameManager>();
            Ads = new Node("Ads", managers).AddComponent<Game.Advertising.Ads>();
            Ads.sdk = Sdk;
            Ads.useBanner = true;
            Ads.useInterstitial = true;
            Ads.timeBetweenInterAdShow = -1f; // every ask reaches the service check
            Effects = new Node("EffectReferenceHolder", managers).AddComponent<EffectReferenceHolder>();
            Effects.subPuzzleSelectEffect = NodeTemplate.Create(SelectEffectName);

            SpawnPoint = new Node("DioramaSpawnPoint") { Tag = Puzzle3DManager.SpawnPointTag };
            BuildRig();
            BuildMenu();
            BuildControls();
            BuildRateScreen();
            BuildController();
        }
    }

    public IReadOnlyList<TestDiorama> Dioramas { get; }
    public PuzzleList Catalog { get; }
    /// <summary>
    /// Property initialisers run before any constructor body, so the fake exists by the time the
    /// constructor hands it to Ads.
    /// </summary>
    public FakeAdSdk Sdk { get; } = new();
    public Game.Advertising.Ads Ads { get; }
    public EffectReferenceHolder Effects { get; }
    public Node SpawnPoint { get; }
    /// <summary>
    /// The builders are separate methods, so these properties need a private setter; null! holds
    /// only until the constructor has run them.
    /// </summary>
    public Puzzle3DManager Controller { get; private set; } = null!;
    public Material ShadowMaterial { get; } = new("Shadow", ShaderKind.Shadow);

    public CameraManager Rig { get; private set; } = null!;
    public Camera DioramaCamera { get; private set; } = null!;
    public Camera PieceCamera { get; private set; } = null!;
    public Camera BackgroundCamera { get; private set; } = null!;
    public Node DioramaPivot { get; private set; } = null!;
    public Node PiecePivot { get; private set; } = null!;
    public Node DioramaPoint { get; private set; } = null!;
    public Node PiecePoint { get; private set; } = null!;
    public CameraMovement DioramaMovement { get; private set; } = null!;
    public CameraMovement PieceMovement { get; private set; } = null!;
    public AlphaTween Backdrop { get; private set; } = null!;

    public PuzzleSelectMenu Menu { get; private set; } = null!;
    public HorizontalLayout TopRow { get; private set; } = null!;
    public HorizontalLayout BottomRow { get; private set; } = null!;
    public ScrollView Scroll { get; private set; } = null!;

    public AlphaTween ContinueControl { get; private set; } = null!;
    public AlphaTween PlaceControl { get; private set; } = null!;
    public Node BackControl { get; private set; } = null!;
    public AlphaTween RatingScreen { get; private set; } = null!;
    public Node RateLaterControl { get; private set; } = null!;

    // --- building ---

    private void BuildRig()
    {
        var rig = new Node("CameraRig");
        // The camera point is a child of the pivot, 40 units away from it, so turning the pivot
        // swings the point around it at that distance.
        DioramaPivot = new Node("DioramaCameraPivot", rig);
        DioramaPoint = new Node("DioramaCameraPoint", DioramaPivot) { LocalPosition = new Vector3(0f, 0f, -40f) };
        // The piece pivot sits 100 units below the diorama pivot, which puts the piece camera
        // point at (0, -100, -40) and keeps the two views apart.
        PiecePivot = new Node("PieceCameraPivot", rig) { LocalPosition = new Vector3(0f, -100f, 0f) };
        PiecePoint = new Node("PieceCameraPoint", PiecePivot) { LocalPosition = new Vector3(0f, 0f, -40f) };

        DioramaCamera = RigCamera("DioramaCamera", DioramaPoint, RenderLayers.Default, main: true);
        // Both rig cameras are marked main, so the piece camera is switched off right after it is
        // made, leaving the diorama camera as the one enabled at the start.
        PieceCamera = RigCamera("PieceCamera", PiecePoint, RenderLayers.PieceCloseUp, main: true);
        PieceCamera.Enabled = false;
        var backgroundNode = new Node("PieceBackgroundCamera");
        BackgroundCamera = backgroundNode.AddComponent<Camera>();
        // An empty mask selects no layer, so this camera shows none of the scene's nodes.
        BackgroundCamera.CullingMask = 0;
        BackgroundCamera.Depth = -1f;
        BackgroundCamera.Enabled = false;

        DioramaMovement = Orbit(DioramaPivot, DioramaCamera);
        PieceMovement = Orbit(PiecePivot, PieceCamera);

        var backdrop = UIBuild.Stretch("PieceBackdrop", Canvas.Node);
        // The base class has already put the board on this canvas. Index 0 moves the backdrop
        // ahead of it in the child order, so that it lies behind the board instead of covering it.
        backdrop.Node.SiblingIndex = 0;
        UIBuild.Image(backdrop, null, new Color(0.9f, 0.9f, 0.8f));
        Backdrop = UIBuild.Fade(backdrop.Node, 0f);

        Rig = new Node("CameraManager").AddComponent<CameraManager>();
        Rig.dioramaCamera = DioramaCamera;
        Rig.pieceCamera = PieceCamera;
        Rig.pieceBackgroundCamera = BackgroundCamera;
        Rig.dioramaCameraPrivot = DioramaPivot;
        Rig.pieceCameraPivot = PiecePivot;
        Rig.dioramaCameraPoint = DioramaPoint;
        Rig.pieceCameraPoint = PiecePoint;
        Rig.pieceBackgroundTween = Backdrop;
    }

    private static Camera RigCamera(string name, Node point, int layer, bool main)
    {
        var node = new Node(name);
        // The camera is a root node and not a child of the point: it is placed at the point's pose
        // once and gets the point as its follower's default target. The point must therefore be in
        // position before this method is called.
        node.SetPositionAndRotation(point.Position, point.Rotation);
        var camera = node.AddComponent<Camera>();
        // The layer is an index, while the mask holds one bit per layer: layer 3 gives mask 8.
        camera.CullingMask = 1 << layer;
        camera.IsMain = main;
        node.AddComponent<CameraResizer>().width = ResizerWidth;
        node.AddComponent<CameraMimic>().defaultTarget = point;
        return camera;
    }

    /// <summary>
    /// The movement goes on the pivot rather than on the camera, because the pivot is what carries
    /// the camera point. Both rigs get the same limits, so zoom runs from 3 to 15 in either view.
    /// </summary>
    private static CameraMovement Orbit(Node pivot, Camera camera)
    {
        var movement = pivot.AddComponent<CameraMovement>();
        movement.myCamera = camera;
        movement.minAngle = new Vector2(0f, 0f);
        movement.maxAngle = new Vector2(0f, 60f);
        movement.moveSpeed = new Vector2(0.2f, 0.2f);
        movement.minZoom = 3f;
        movement.maxZoom = 15f;
        movement.zoomSpeed = 0.01f;
        return movement;
    }

    private void BuildMenu()
    {
        var root = UIBuild.Stretch("PuzzleSelectMenu", Canvas.Node);
        var group = root.Node.AddComponent<FadeGroup>();
        var fade = root.Node.AddComponent<AlphaTween>();
        fade.myCanvasGroup = group;

        // The anchors give the scroll view the middle 60 percent of the menu's height, from 0.2 to
        // 0.8.
        var scrollRect = UIBuild.Stretch("ScrollView", root.Node, new Vector2(0f, 0.2f), new Vector2(1f, 0.8f));
        UIBuild.Image(scrollRect, null, new Color(1f, 1f, 1f, 0.1f), raycastTarget: true);
        Scroll = scrollRect.Node.AddComponent<ScrollView>();
        Scroll.Vertical = false;
        // Anchor and pivot are both at the left edge, so the content grows to the right as its
        // width changes.
        var content = UIBuild.Rect("Content", scrollRect.Node, new Vector2(0f, 0.5f), new Vector2(1080f, 1000f), pivot: new Vector2(0f, 0.5f));
        Scroll.Content = content;
        var fitter = content.Node.AddComponent<SizeFitter>();
        // Only the width is left to the fitter. The height stays 1000, which puts the row anchors
        // at 750 and 250.
        fitter.FitVertically = false;
        TopRow = Row("TopRow", content.Node, new Vector2(0f, 0.75f));
        BottomRow = Row("BottomRow", content.Node, new Vector2(0f, 0.25f));

        Menu = root.Node.AddComponent<PuzzleSelectMenu>();
        Menu.topHorizontalLayout = TopRow;
        Menu.bottomHorizontalLayout = BottomRow;
        Menu.puzzleSelectButton = ButtonTemplate();
    }

    private static HorizontalLayout Row(string name, Node parent, Vector2 anchor)
    {
        // The width starts at zero and comes from the fitter once there are buttons. With this
        // padding and spacing, two buttons of 300 need 60 + 300 + 40 + 300 + 60 = 760.
        var rect = UIBuild.Rect(name, parent, anchor, new Vector2(0f, 320f), pivot: new Vector2(0f, 0.5f));
        var fitter = rect.Node.AddComponent<SizeFitter>();
        fitter.FitVertically = false;
        var layout = rect.Node.AddComponent<HorizontalLayout>();
        layout.Spacing = 40f;
        layout.Padding = new Padding(60f, 60f, 0f, 0f);
        layout.ChildAlignment = Alignment.MiddleLeft;
        return layout;
    }

    /// <summary>The menu button: icon (the button's own image), shadow, hidden silhouette, lock and unlock clip.</summary>
    private static NodeTemplate ButtonTemplate()
    {
        var template = NodeTemplate.Create("PuzzleSelectButton");
        var node = template.Root;
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(300f, 300f);
        node.AddComponent<Image>().RaycastTarget = true;
        node.AddComponent<Button>();
        var shadow = UIBuild.Stretch("Shadow", node);
        var shadowImage = UIBuild.Image(shadow, null, Color.White);
        var hidden = UIBuild.Stretch("Hidden", node);
        // The silhouette covers the whole button and takes raycasts as well, unlike the shadow,
        // which is left at the default.
        var hiddenImage = UIBuild.Image(hidden, null, Color.White, raycastTarget: true);
        var lockNode = UIBuild.Stretch("Lock", node).Node;
        var animation = node.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        // The clip is given nothing but a length, so playing it takes half a second and moves
        // nothing. Automatic play is off, so it starts only when code plays it.
        animation.Clip = new AnimationClip("unlock") { Length = 0.5f };
        var button = node.AddComponent<PuzzleSelectButton>();
        button.myShadow = shadowImage;
        button.myHiddenImage = hiddenImage;
        button.myLock = lockNode;
        button.myAnimation = animation;
        return template;
    }

    private void BuildControls()
    {
        // The handlers look up Puzzle3DManager.Ref at the moment of the click. The controls are
        // built before the controller, so reading it here would be too early.
        ContinueControl = Control("ContinueControl", new Vector2(0.5f, 0.1f), () => Puzzle3DManager.Ref!.Continue(), active: false);
        PlaceControl = Control("PlaceControl", new Vector2(0.5f, 0.1f), () => Puzzle3DManager.Ref!.GoToDiorama(), active: false);
        BackControl = Control("BackControl", new Vector2(0.1f, 0.95f), GameManager.ReturnToMenu, active: true).Node;
    }

    private AlphaTween Control(string name, Vector2 anchor, Action onClick, bool active)
    {
        var rect = UIBuild.Rect(name, Canvas.Node, anchor, new Vector2(240f, 140f));
        UIBuild.Image(rect, null, Color.White, raycastTarget: true);
        rect.Node.AddComponent<Button>().OnClick += onClick;
        // Opacity and active state are set from the same flag, so a control that starts switched
        // off also starts at opacity 0 and can fade in from there.
        var fade = UIBuild.Fade(rect.Node, active ? 1f : 0f);
        rect.Node.SetActive(active);
        return fade;
    }

    private void BuildRateScreen()
    {
        var screen = UIBuild.Stretch("RatingScreen", Canvas.Node);
        UIBuild.Image(screen, null, new Color(0f, 0f, 0f, 0.6f), raycastTarget: true);
        RatingScreen = UIBuild.Fade(screen.Node, 0f);
        var later = UIBuild.Rect("RateLater", screen.Node, new Vector2(0.5f, 0.4f), new Vector2(300f, 140f));
        UIBuild.Image(later, null, Color.White, raycastTarget: true);
        // The handler reads the RatingScreen property when clicked; closing the screen is all it
        // does, with no rating recorded.
        later.Node.AddComponent<Button>().OnClick += () => RatingScreen.FadeDisable();
        RateLaterControl = later.Node;
        // Switched off only after its children are built. The RateScreen component goes on a node
        // of its own, so it stays active while the screen is hidden.
        screen.Node.SetActive(false);
        new Node("RateScreen").AddComponent<RateScreen>().ratingScreen = RatingScreen;
    }

    private void BuildController()
    {
        Controller = new Node("Puzzle3DManager").AddComponent<Puzzle3DManager>();
        Controller.continueButton = ContinueControl;
        Controller.placeSubpuzzleButton = PlaceControl;
        Controller.shadowMaterial = ShadowMaterial;
        Controller.myPuzzle2DManager = Board;
        // The templates are named by the public constants, which is what lets a test find their
        // spawned copies through Copies.
        Controller.completionParticles = NodeTemplate.Create(CompletionEffectName);
        Controller.placingParticles = NodeTemplate.Create(PlacingEffectName);
        Controller.dioramaCameraMovement = DioramaMovement;
        Controller.pieceCameraMovement = PieceMovement;
    }

    // --- looking ---

    public Puzzle3D Puzzle(int index) => Catalog.GetPuzzle(index);

    public List<Node> Parts(int k) => Controller.puzzle2DGameObjects[k];

    public List<Node> Shadows(int k) => Controller.puzzle2DGameObjectsShadows[k];

    /// <summary>Live copies of an effect template at the scene's root.</summary>
    public List<Node> Copies(string name) =>
        Host.Scenes.ActiveScene.Roots.Where(n => n.IsAlive && n.Name == name).ToList();

    /// <summary>
    /// Counts the sources still in the list, whether or not their clip has been heard to its end.
    /// </summary>
    public int Played(Sound sound) => Audio.fxSources_.Count(c => c.Clip?.Name == sound.ToString());

    /// <summary>How often an interstitial was asked for (none is ever loaded, so each ask leaves its line).</summary>
    public int InterstitialAsks => Lines.Count(l => l.StartsWith(NotReadyLine, StringComparison.Ordinal));

    /// <summary>
    /// Returns the buttons in catalog order by alternating between the rows: with three dioramas,
    /// top holds 0 and 2, bottom holds 1, and the result is 0, 1, 2. The top row must have as many
    /// buttons as the bottom one or one more; any other split runs past the end of a row and
    /// throws.
    /// </summary>
    public List<PuzzleSelectButton> MenuButtons()
    {
        var top = TopRow.Node.Children.Select(c => c.GetComponent<PuzzleSelectButton>()!).ToList();
        var bottom = BottomRow.Node.Children.Select(c => c.GetComponent<PuzzleSelectButton>()!).ToList();
        var all = new List<PuzzleSelectButton>();
        for (int i = 0; i < top.Count + bottom.Count; i++) all.Add(i % 2 == 0 ? top[i / 2] : bottom[i / 2]);
        return all;
    }

    public bool IsActive(AlphaTween control) => control.Node.ActiveInHierarchy;

    // --- playing through input ---

    /// <summary>Runs the first frame (menu built, scheduler configured).</summary>
    public PlayHarness Started()
    {
        // Returns the harness itself, so a test can construct it and run the first frame in one
        // expression.
        Step();
        return this;
    }

    public void TapMenuButton(int index) => Host.Tap(MenuButtons()[index].Node);

    /// <summary>Taps the menu button and waits until the player has control (after the flight in and the turn).</summary>
    public void OpenDiorama(int index)
    {
        TapMenuButton(index);
        var flow = PlayFlow.Of(Host);
        // Waits on the flow's state and not for a fixed time, so an opening that never ends fails
        // here with its own message and not at some later tap.
        Assert.True(Host.RunUntil(() => flow.Where == PlayPlace.Diorama && !flow.InTransition), "the diorama's opening did not end");
        Step();
    }

    /// <summary>A tap without movement where the diorama camera shows a node.</summary>
    public void TapNode(Node node) => Host.TapWorld(DioramaCamera, node.Position);

    /// <summary>Taps the shadow (or finished part) of sub-puzzle k and waits for the board.</summary>
    public void OpenSubPuzzle(int k)
    {
        // A finished sub-puzzle is tapped on its part, an unfinished one on its shadow. The stored
        // progress is looked up by the current diorama, so OpenDiorama must have come first.
        var nodes = SaveLoadManager.CheckPuzzle(Controller.currentPuzzle!.id, k) ? Parts(k) : Shadows(k);
        // Only the first node is tapped and the result is not checked, so that node has to be in
        // plain view of the diorama camera.
        TapNode(nodes[0]);
        StepSeconds(2.1f); // camera reset 0.5 s, flight 1.5 s (the board fades in over its last 0.5 s)
    }

    /// <summary>Drags every tray piece onto its slot until the board is complete.</summary>
    public void SolveBoard()
    {
        // Placed pieces leave the tray, so the first child is always the next one to place. The
        // guard stops after 20 drops, so a piece that keeps returning to the tray cannot loop
        // forever; a board with more than 20 pieces would be left unfinished.
        for (int guard = 0; guard < 20 && Board.GetPieceArea().ChildCount > 0; guard++)
            PlaceCorrectly(TrayPieces()[0]);
    }

    public void TapControl(AlphaTween control) => Host.Tap(control.Node);

    /// <summary>Solves the open board, waits for the close-up spin and taps the place control.</summary>
    public void SolveAndPlace()
    {
        SolveBoard();
        // The spin's length is not assumed here: the place control appearing is the signal that a
        // tap on it will count.
        Assert.True(Host.RunUntil(() => AutoplayView.IsShown(PlaceControl)), "the place control did not show after the close-up");
        TapControl(PlaceControl);
        StepSeconds(1.6f);
    }
}

/// <summary>Stored progress for a harness to start from, as a previous run left it.</summary>
internal static class StoredProgress
{
    /// <param name="completed">Diorama id → finished sub-puzzle indices.</param>
    public static Action<Engine.SettingsStore> Of(Dictionary<string, int[]>? completed = null, params string[] unlocked) => store =>
    {
        // Builds the JSON by hand, so ids must not contain quotes or backslashes. Indices 0 and 1
        // for id a give {"a":[0,1]}, and a null dictionary gives {}.
        var members = (completed ?? new()).Select(p => $"\"{p.Key}\":[{string.Join(",", p.Value)}]");
        store.SetString(SaveLoadManager.SAVE_KEY, "{" + string.Join(",", members) + "}");
        // Finished dioramas are not unlocked by being finished: each id that should start unlocked
        // has to be listed here as well.
        foreach (var id in unlocked) store.SetInt(SaveLoadManager.UNLOCKED_KEY_PREFIX + id, 0);
    };

    /// <summary>
    /// Stores progress for one diorama and writes no unlocked key, not even for that id.
    /// </summary>
    public static Action<Engine.SettingsStore> Finished(string id, params int[] subPuzzles) =>
        Of(new Dictionary<string, int[]> { [id] = subPuzzles });
}
