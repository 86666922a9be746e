using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;
using Mendwood.Game.Scenes;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Support;

/// <summary>
/// The real game scene on the shipped content, started as the game starts it after the splash, and
/// played through scripted input only: taps on menu buttons, parts and controls, drags of pieces,
/// key presses. Error lines nobody expected fail the test when the harness is disposed.
/// </summary>
internal sealed class GameSceneHarness : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private readonly IDisposable scope;

    /// <param name="options">Game options by name without dashes, as the command line passes them.</param>
    /// <param name="screen">Window size in pixels (portrait 1080 × 1920 by default).</param>
    /// <param name="stored">Settings a previous run left.</param>
    public GameSceneHarness(Dictionary<string, string?>? options = null, Vector2? screen = null,
        Action<SettingsStore>? stored = null, Language systemLanguage = Language.English, string? dataDirectory = null,
        float settleSeconds = 1f)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            FixedDelta = FrameTime,
            Seed = 7,
            ScreenSize = screen ?? new Vector2(1080f, 1920f),
            DataDirectory = dataDirectory,
        });
        scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        Host.App.SystemLanguage = systemLanguage;
        stored?.Invoke(Host.Settings);
        var gameOptions = GameOptions.From(options ?? new Dictionary<string, string?>());
        Host.Scenes.SetBuildList(GameBuild.Scenes(gameOptions));
        Host.Scenes.Load(GameBuild.GameIndex);
        Host.Step();
        // The scene's fade panel uncovers it.
        StepSeconds(settleSeconds);
    }

    /// <summary>
    /// Stored progress in which the first <paramref name="count"/> dioramas of the shipped catalog are
    /// finished and unlocked, and the next one unlocked too unless <paramref name="unlockNext"/> is false
    /// (the menu then unlocks it with its animation).
    /// </summary>
    public static Action<SettingsStore> Finished(int count, bool unlockNext = true) => store =>
    {
        var ids = ShippedIds();
        // Every sub-puzzle index a diorama could have; the ones past its end are never asked about.
        var members = ids.Take(count).Select(id => $"\"{id}\":[0,1,2,3,4,5,6,7,8,9]");
        store.SetString(SaveLoadManager.SAVE_KEY, "{" + string.Join(",", members) + "}");
        foreach (var id in ids.Take(Math.Min(count + (unlockNext ? 1 : 0), ids.Count))) store.SetInt(SaveLoadManager.UNLOCKED_KEY_PREFIX + id, 0);
    };

    public static List<string> ShippedIds() => new ContentFolder(new AssetStore(AssetStore.LocateContentRoot())).ReadCatalogIds();

    public HeadlessHost Host { get; }

    public Puzzle3DManager Controller => Puzzle3DManager.Ref!;

    public Puzzle2DManager Board => Puzzle2DManager.Ref!;

    public PuzzleSelectMenu Menu => PuzzleSelectMenu.Ref!;

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    /// <summary>Error lines this test expects; any other fails it when the harness is disposed.</summary>
    public ErrorLineGuard Errors { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void PressEscape()
    {
        Host.PressKey(Key.Escape);
        Host.Step(2);
    }

    /// <summary>The first node of that name anywhere in the scene, switched on or not.</summary>
    public Node Find(string name) => FindNode(Host, name);

    /// <summary>The first node of that name anywhere in a host's active scene, switched on or not.</summary>
    public static Node FindNode(EngineHost host, string name) =>
        host.Scenes.ActiveScene.Roots.Select(r => r.Name == name ? r : FindIn(r, name)).FirstOrDefault(n => n is not null)
        ?? throw new InvalidOperationException($"No node '{name}'.");

    private static Node? FindIn(Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name) return child;
            if (FindIn(child, name) is { } found) return found;
        }
        return null;
    }

    public PuzzleSelectButton MenuButton(int index) =>
        Menu.Node.GetComponentsInChildren<PuzzleSelectButton>().First(b => b.myIndex == index && b.Node.IsAlive);

    public void TapMenuButton(int index) => Host.Tap(MenuButton(index).Node);

    /// <summary>Taps the diorama in the menu and waits until the player has control (after the flight in and the turn).</summary>
    public void OpenDiorama(int index)
    {
        TapMenuButton(index);
        var flow = PlayFlow.Of(Host);
        Assert.True(Host.RunUntil(() => flow.Where == PlayPlace.Diorama && !flow.InTransition), "the diorama's opening did not end");
        Host.Step();
    }

    /// <summary>Taps a part of sub-puzzle k (its shadow while unfinished) and waits for its board; false when no tap opened it.</summary>
    public bool OpenSubPuzzle(int k)
    {
        var map = SaveLoadManager.CheckPuzzle(Controller.currentPuzzle!.id, k) ? Controller.puzzle2DGameObjects : Controller.puzzle2DGameObjectsShadows;
        foreach (var node in map[k])
        {
            Host.TapWorld(Camera.Main!, node.Position);
            if (!Controller.inTransition) continue;
            // The camera glides home (0.5 s), flies to the part and the board fades in (1.5 s).
            StepSeconds(2.2f);
            return Controller.state == PuzzleState.puzzle2D && Controller.subPuzzleIndex == k;
        }
        return false;
    }

    public List<PieceBehaviour> TrayPieces() =>
        Board.GetPieceArea().Children.Where(n => n.ActiveInHierarchy).Select(n => n.GetComponent<PieceBehaviour>()!).Where(p => !p.WasPlaced).ToList();

    /// <summary>Drags a tray piece to where its drag image lands on its own slot and lets go.</summary>
    public void DropOnSlot(PieceBehaviour piece)
    {
        var slot = Board.pieceSlots![piece].Position;
        var to = new Vector2(slot.X, slot.Y) - new Vector2(PieceBehaviour.DRAG_OFFSET.X, PieceBehaviour.DRAG_OFFSET.Y);
        Host.Drag(piece.Node, to, frames: 10);
    }

    /// <summary>Places every piece still to place; with <paramref name="waitAfterLast"/> false, nothing is stepped after the last release.</summary>
    public void SolveBoard(bool waitAfterLast = true)
    {
        int left = Board.pieces.Count - Board.placedPieces.Count;
        for (int i = 0; i < left; i++)
        {
            DropOnSlot(TrayPieces()[0]);
            if (i < left - 1 || waitAfterLast) StepSeconds(0.7f);
        }
    }

    /// <summary>
    /// With the first diorama stored as finished but for its first part: restores that part, places it
    /// and waits for the rating screen that follows the first diorama; answers that screen.
    /// </summary>
    public Node FinishFirstDioramaUpToTheRatingScreen()
    {
        OpenDiorama(0);
        Assert.True(OpenSubPuzzle(0));
        SolveBoard();
        Assert.True(Host.RunUntil(() => AutoplayView.IsShown(Controller.placeSubpuzzleButton)), "the place control did not show after the close-up");
        Tap(Controller.placeSubpuzzleButton!.Node);
        var rating = RateScreen.Ref!.ratingScreen!;
        Assert.True(Host.RunUntil(() => rating.Node.ActiveInHierarchy, maxSeconds: 60f));
        return rating.Node;
    }

    /// <summary>The nodes of the images the UI draws now with some opacity, back to front.</summary>
    public List<Node> DrawnImages() =>
        UISystem.Of(Host).BuildDrawList().Items.ToArray()
            .Where(i => i.Kind == UIDrawKind.Image && i.Color.A > 0.01f && i.Image is not null)
            .Select(i => i.Image!.Node).ToList();

    /// <summary>Whether any image under <paramref name="root"/> is drawn now.</summary>
    public bool Draws(Node root) => DrawnImages().Any(n => n == root || n.IsChildOf(root));

    public bool IsShown(AlphaTween? control) => control is { Node.ActiveInHierarchy: true };

    public void Tap(Node uiNode) => Host.Tap(uiNode);

    public void Dispose()
    {
        try
        {
            scope.Dispose();
            Host.Dispose();
        }
        finally
        {
            Errors.Check();
        }
    }
}
