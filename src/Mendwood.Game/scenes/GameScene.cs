/*
 * Puts the game scene together and starts it. Definition wraps Build in a callback for the scene;
 * Build creates the managers, loads the catalog, builds the board under the canvas and passes
 * board and options to GameStart. On its first frame GameStart plays the menu music, hides the
 * board and, if a diorama was asked for, opens its board and keeps stepping through that diorama's
 * sub-puzzles.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game;

/// <summary>
/// Assembles the game scene: the scene-wide managers, the catalog from the content folder, the UI
/// canvas with the puzzle board, and what the developer options ask for.
/// </summary>
public static class GameScene
{
    public const string Path = "scenes/Game";

    public static SceneDefinition Definition(int buildIndex, GameOptions options) =>
        new(buildIndex, Path, scene => Build(scene, options));

    public static void Build(Scene scene, GameOptions options)
    {
        var host = EngineHost.Current!;
        var managers = new Node("Managers");
        managers.AddComponent<SettingsManager>();
        var audio = new Node("AudioManager", managers).AddComponent<AudioManager>();
        GameAudio.Configure(audio, host.Assets);

        var catalog = new Node("PuzzleList", managers).AddComponent<PuzzleList>();
        catalog.puzzlesData = new ContentFolder(host.Assets).ReadCatalog();
        new Node("PuzzleDataLoader", managers).AddComponent<PuzzleDataLoader>();

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var board = BoardSceneBuilder.Build(canvas.Node, new BoardArt());

        var starter = new Node("GameStart").AddComponent<GameStart>();
        // Both fields must be filled before OnFirstFrame reads them.
        starter.options = options;
        starter.board = board;
    }
}

/// <summary>What the game does once its scene runs: menu music, and the developer board when asked.</summary>
public sealed class GameStart : Component
{
    public GameOptions options = new();
    public Puzzle2DManager? board;

    protected override void OnFirstFrame()
    {
        AudioManager.Ref?.PlayMenuMusic();
        board?.Hide();
        if (options.BoardDioramaId is { } id) OpenBoard(id, options.BoardSubPuzzleIndex);
    }

    private void OpenBoard(string id, int subPuzzle)
    {
        var catalog = PuzzleList.Ref!;
        var puzzle = catalog.GetAllPuzzles().FirstOrDefault(p => p.id == id);
        // Only the upper bound is tested, as GameOptions.From already raises a negative index to
        // 0.
        if (puzzle is null || subPuzzle >= puzzle.subPuzzles.Count)
        {
            Host.Log.Error($"No sub-puzzle {subPuzzle} in a diorama '{id}'.");
            return;
        }
        board!.Set(puzzle.subPuzzles[subPuzzle]);
        board.StartPuzzle2D(0.5f);
        Puzzle2DManager.Puzzle2DCompletedEvent += () => StartSequence(Reopen());

        IEnumerator<object?> Reopen()
        {
            yield return Wait.Seconds(1.5f);
            // Wraps round after the last: three sub-puzzles run 0, 1, 2, 0. The captured parameter
            // subPuzzle is updated too, so the next completion continues from here.
            var next = (subPuzzle + 1) % puzzle.subPuzzles.Count;
            subPuzzle = next;
            board.Set(puzzle.subPuzzles[next]);
            board.StartPuzzle2D(0.5f);
        }
    }
}
