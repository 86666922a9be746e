using System.Text.Json;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Board;

/// <summary>
/// A snapped piece is never lost: every state the settings file passes through holds each piece
/// placed before it, or the part's completion, and a game closed while the last piece still flies
/// into its slot finds the part finished when it starts again.
/// </summary>
public sealed class FinishedBoardSaveTests
{
    [Fact]
    public void Every_state_written_while_a_board_is_solved_keeps_its_pieces_or_its_completion()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-finished-board-").FullName;
        try
        {
            using var h = new GameSceneHarness(dataDirectory: data);
            h.OpenDiorama(0);
            var id = h.Controller.currentPuzzle!.id;
            Assert.True(h.OpenSubPuzzle(0));
            var file = h.Host.Settings.FilePath!;
            var states = new List<StoredPart>();
            h.Host.Settings.Saved += () => states.Add(StoredPart.Read(file, id, 0));

            h.SolveBoard();
            h.StepSeconds(3f);

            Assert.True(states.Count > 0);
            Assert.True(states[^1].Completed, "the finished board was never recorded");
            var before = new StoredPart(false, []);
            foreach (var state in states)
            {
                Assert.True(state.Completed || before.Placed.IsSubsetOf(state.Placed),
                    $"a save holds neither the completion nor the pieces placed before it: {before} then {state}");
                before = state;
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.3f)]
    public void A_game_closed_just_after_the_last_drop_finds_the_part_finished(float secondsAfterDrop)
    {
        var data = Directory.CreateTempSubdirectory("mendwood-finished-board-").FullName;
        try
        {
            string id;
            using (var h = new GameSceneHarness(dataDirectory: data))
            {
                h.OpenDiorama(0);
                id = h.Controller.currentPuzzle!.id;
                Assert.True(h.OpenSubPuzzle(0));
                h.SolveBoard(waitAfterLast: false);
                h.StepSeconds(secondsAfterDrop);
            }

            using (var h = new GameSceneHarness(dataDirectory: data))
            {
                Assert.True(SaveLoadManager.CheckPuzzle(id, 0));
                Assert.True(StoredPart.Read(h.Host.Settings.FilePath!, id, 0).Completed);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What the settings file holds of one part: its completion and the pieces stored as placed on its board.</summary>
    private sealed record StoredPart(bool Completed, SortedSet<int> Placed)
    {
        public static StoredPart Read(string file, string id, int subPuzzle)
        {
            using var root = JsonDocument.Parse(File.ReadAllBytes(file));
            var completed = Inner(root, SaveLoadManager.SAVE_KEY) is { } save
                && save.TryGetProperty(id, out var done)
                && done.EnumerateArray().Any(e => e.GetInt32() == subPuzzle);
            var placed = new SortedSet<int>();
            if (Inner(root, BoardMemory.BOARDS_KEY) is { } boards
                && boards.TryGetProperty(id, out var diorama)
                && diorama.TryGetProperty(subPuzzle.ToString(System.Globalization.CultureInfo.InvariantCulture), out var pieces))
                foreach (var piece in pieces.EnumerateArray()) placed.Add(piece.GetInt32());
            return new StoredPart(completed, placed);
        }

        // The store keeps each of these as a JSON text inside its own JSON object.
        private static JsonElement? Inner(JsonDocument root, string key) =>
            root.RootElement.TryGetProperty(key, out var text) ? JsonSerializer.Deserialize<JsonElement>(text.GetString()!) : null;

        public override string ToString() => $"{(Completed ? "completed" : "not completed")}, placed [{string.Join(",", Placed)}]";
    }
}
