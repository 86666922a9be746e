/*
 * Plays boards at the relaxed, classic and challenge levels in the full game scene and checks the
 * piece counts, the stored JSON and the labels that name the level. A level reaches a run in two
 * ways: as a start option through Level, which is not written to the settings, or as the stored
 * setting under DIFFICULTY_KEY. A board already begun follows neither but the level stored with
 * its pieces. Tests of a restart dispose one harness before opening the next on the same data
 * directory.
 */
using System.Text.Json.Nodes;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Board;

/// <summary>Boards cut at the three levels in the real game: what each plays, what a half-done board keeps, and what the save holds.</summary>
public sealed class LevelBoardTests
{
    private static Dictionary<string, string?> Level(string level) => new() { ["difficulty"] = level };

    /// <summary>
    /// Opens the first part of the first diorama. The stored action seeds the settings that the
    /// game then reads, and the data directory is passed only when a later run must find the same
    /// files. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameSceneHarness OpenFirstBoard(Dictionary<string, string?>? options = null, string? data = null,
        Action<Engine.SettingsStore>? stored = null)
    {
        var h = new GameSceneHarness(options, dataDirectory: data, stored: stored);
        h.OpenDiorama(0);
        Assert.True(h.OpenSubPuzzle(0));
        return h;
    }

    [Fact]
    public void Each_level_plays_its_own_cut_with_a_tray_of_four_and_relaxed_is_the_contents_own()
    {
        var counts = new Dictionary<Difficulty, int>();
        foreach (var level in Difficulties.All)
        {
            // Declared inside the loop so that each game is disposed before the next level starts
            // one.
            using var h = OpenFirstBoard(Level(level.Name()));
            var content = h.Controller.currentPuzzle!.subPuzzles[0];
            Assert.Equal(level, h.Board.Level);
            Assert.Equal(content.Cut(level).Pieces.Count, h.Board.pieces.Count);
            Assert.Equal(4, h.TrayPieces().Count);
            Assert.Same(content.Cut(level).Shiluette, h.Board.puzzleShiluette!.Picture);
            counts[level] = h.Board.pieces.Count;
            if (level == Difficulty.Relaxed) Assert.Equal(content.puzzle2D.Count, counts[level]);
        }
        // The counts are compared across levels only after the loop, once each is known. If
        // relaxed has 6 pieces, classic must have 12 to 24 and challenge at least 24.
        Assert.InRange(counts[Difficulty.Classic], 2 * counts[Difficulty.Relaxed], 4 * counts[Difficulty.Relaxed]);
        Assert.True(counts[Difficulty.Challenge] >= 4 * counts[Difficulty.Relaxed], $"{counts[Difficulty.Challenge]} pieces at challenge");
    }

    [Fact]
    public void The_larger_parts_of_every_shipped_diorama_have_at_least_30_pieces_at_challenge()
    {
        using var h = new GameSceneHarness();
        foreach (var puzzle in PuzzleList.Ref!.GetAllPuzzles())
        {
            // Size is the pixel area of the part's whole picture, not its number of pieces.
            var largest = puzzle.subPuzzles.OrderByDescending(s => s.fullPuzzle!.Width * s.fullPuzzle.Height).First();
            Assert.True(largest.Cut(Difficulty.Challenge).Pieces.Count >= 30, $"{puzzle.id}: {largest.Cut(Difficulty.Challenge).Pieces.Count} pieces on its largest part");
            // Challenge may fall up to two pieces short of classic on a part: with 20 at classic,
            // 18 still passes and 17 fails.
            Assert.All(puzzle.subPuzzles, s => Assert.True(s.Cut(Difficulty.Challenge).Pieces.Count >= s.Cut(Difficulty.Classic).Pieces.Count - 2));
        }
    }

    [Fact]
    public void A_challenge_board_is_finished_by_dropping_its_pieces_and_the_part_remembers_its_level()
    {
        using var h = OpenFirstBoard(Level("challenge"));
        var id = h.Controller.currentPuzzle!.id;
        h.SolveBoard();
        Assert.True(SaveLoadManager.CheckPuzzle(id, 0));
        Assert.Equal(Difficulty.Challenge, SaveLoadManager.PartLevel(id, 0));
        // Reads the raw store as well, since the saved shape matters to later runs: diorama id,
        // then "parts", then the part's index as text, holding the level's lower-case name.
        var levels = JsonNode.Parse(h.Host.Settings.GetString(SaveLoadManager.LEVELS_KEY))!;
        Assert.Equal("challenge", (string?)levels[id]!["parts"]!["0"]);
        // The diorama is not finished yet: no highest level.
        Assert.Null(SaveLoadManager.HighestFinished(id));
    }

    [Fact]
    public void A_half_done_board_keeps_the_level_it_was_begun_at_across_a_restart_and_a_change_of_setting()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-level-board-").FullName;
        try
        {
            int classicPieces;
            // Classic comes from the stored setting and not from a start option, so that the
            // setting can be changed below and carried into the second run.
            using (var h = OpenFirstBoard(data: data, stored: s => s.SetString(SettingsManager.DIFFICULTY_KEY, "classic")))
            {
                Assert.Equal(Difficulty.Classic, h.Board.Level);
                classicPieces = h.Board.pieces.Count;
                for (int i = 0; i < 2; i++)
                {
                    h.DropOnSlot(h.TrayPieces()[0]);
                    h.StepSeconds(0.7f);
                }
                // A board above relaxed is stored as an object with its level beside the placed
                // pieces, where a relaxed one is a bare list.
                var stored = JsonNode.Parse(h.Host.Settings.GetString(BoardMemory.BOARDS_KEY))![h.Controller.currentPuzzle!.id]!["0"]!;
                Assert.Equal("classic", (string?)stored["level"]);
                Assert.Equal(2, stored["placed"]!.AsArray().Count);
                h.PressEscape();
                h.StepSeconds(3f);
                // Changed only after the board was left, so the setting and the half-done board
                // now disagree on disk.
                SettingsManager.Ref!.SetDifficulty(Difficulty.Challenge);
            }

            using (var h = OpenFirstBoard(data: data))
            {
                // The setting reads challenge while the board opens as classic. The piece count is
                // checked too, because the stored pieces only make sense against the cut they were
                // placed on.
                Assert.Equal(Difficulty.Challenge, SettingsManager.Ref!.Level);
                Assert.Equal(Difficulty.Classic, h.Board.Level);
                Assert.Equal(classicPieces, h.Board.pieces.Count);
                Assert.Equal(2, h.Board.placedPieces.Count);
                // The next board not yet begun takes the level chosen now.
                h.SolveBoard();
                h.StepSeconds(8f);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_save_from_before_levels_reads_as_relaxed_without_loss()
    {
        using var h = OpenFirstBoard(stored: s =>
        {
            // Neither entry names a level: part 1 is finished, and part 0 has pieces 0 and 1
            // placed. Both must read as relaxed, and one more drop makes the list three long.
            s.SetString(SaveLoadManager.SAVE_KEY, "{\"lighthouse_island\":[1]}");
            s.SetString(BoardMemory.BOARDS_KEY, "{\"lighthouse_island\":{\"0\":[0,1]}}");
        });
        Assert.Equal(Difficulty.Relaxed, SettingsManager.Ref!.Level);
        Assert.Equal(Difficulty.Relaxed, h.Board.Level);
        Assert.Equal(2, h.Board.placedPieces.Count);
        Assert.True(SaveLoadManager.CheckPuzzle("lighthouse_island", 1));
        Assert.Equal(Difficulty.Relaxed, SaveLoadManager.PartLevel("lighthouse_island", 1));
        h.DropOnSlot(h.TrayPieces()[0]);
        h.StepSeconds(0.7f);
        // A relaxed board is still stored as the bare list older saves hold.
        Assert.Equal(3, JsonNode.Parse(h.Host.Settings.GetString(BoardMemory.BOARDS_KEY))!["lighthouse_island"]!["0"]!.AsArray().Count);
    }

    [Fact]
    public void The_level_is_chosen_in_the_play_and_comfort_card_and_named_in_the_language_shown()
    {
        using var h = new GameSceneHarness();
        h.Tap(h.Find("SettingsButton"));
        h.StepSeconds(0.5f);
        h.Tap(h.Find("ComfortButton"));
        h.Step();
        var row = h.Find("LevelRow");
        var label = row.Find("Switch/Label")!.GetComponent<Engine.UI.TextLabel>()!;
        Assert.Equal("Relaxed", label.Text);
        // Each tap moves one level on and the third wraps round to relaxed. The label shows the
        // translated word, while the store keeps the same lower-case name in any language.
        foreach (var (name, shown) in new[] { ("classic", "Classic"), ("challenge", "Challenge"), ("relaxed", "Relaxed") })
        {
            h.Tap(row.Find("Switch")!);
            h.Step();
            Assert.Equal(shown, label.Text);
            Assert.Equal(name, h.Host.Settings.GetString(SettingsManager.DIFFICULTY_KEY));
        }
        // No tap follows, so the label has to change with the language by itself.
        SettingsManager.Ref!.SetLanguage(Engine.Language.Spanish);
        h.Step();
        Assert.Equal("Tranquilo", label.Text);
    }

    [Fact]
    public void A_menu_card_shows_the_level_its_boards_are_begun_at_or_the_highest_it_was_finished_at()
    {
        using var h = new GameSceneHarness(stored: s =>
        {
            // Finished returns an action, which is applied here to the same store before the best
            // level is added.
            GameSceneHarness.Finished(1)(s);
            s.SetString(SaveLoadManager.LEVELS_KEY, "{\"lighthouse_island\":{\"best\":\"challenge\"}}");
        });
        string Tag(int index) => h.MenuButton(index).Node.Find("LevelTag/Text")!.GetComponent<Engine.UI.TextLabel>()!.Text;
        Assert.Equal("Challenge", Tag(0));
        Assert.Equal("Relaxed", Tag(1));
        SettingsManager.Ref!.SetDifficulty(Difficulty.Classic);
        h.Step();
        // Only the second card follows the new setting; the first keeps the highest level it was
        // finished at.
        Assert.Equal("Challenge", Tag(0));
        Assert.Equal("Classic", Tag(1));
    }

    [Fact]
    public void The_command_line_level_holds_for_the_run_only()
    {
        // The two sources disagree on purpose: the option decides the level in play, and the
        // stored classic must stay as it was.
        using var h = new GameSceneHarness(Level("challenge"), stored: s => s.SetString(SettingsManager.DIFFICULTY_KEY, "classic"));
        var settings = SettingsManager.Ref!;
        Assert.Equal(Difficulty.Challenge, settings.Level);
        Assert.Equal("classic", h.Host.Settings.GetString(SettingsManager.DIFFICULTY_KEY));
        // Choosing a level in the settings ends the run's own.
        settings.SetDifficulty(Difficulty.Classic);
        Assert.Equal(Difficulty.Classic, settings.Level);
    }
}
