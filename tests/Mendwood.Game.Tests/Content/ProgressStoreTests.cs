/*
 * Tests how SaveLoadManager stores, reloads and repairs progress, levels and unlocks.
 * SaveLoadManager is static and works on the host that is current, so Start creates a host, makes
 * it current and builds a small catalog: "a" with three sub-puzzles, "b" with two and "c" with
 * none. Restart closes that host and starts another on the same data folder, which stands for
 * quitting and reopening the game. Tests can pass it an action that writes raw settings first, to
 * see how old or damaged saves are read.
 */
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Tests.Content;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mendwood-progress-").FullName;
    /// <summary>
    /// Host and scope are set by Start, which the constructor calls, and replaced by each Restart.
    /// </summary>
    private HeadlessHost host = null!;
    private IDisposable scope = null!;

    public ProgressStoreTests() => Start();

    public void Dispose()
    {
        // The scope belongs to the host, so it is ended first.
        scope.Dispose();
        host.Dispose();
    }

    /// <summary>A fresh process on the same data folder, with a catalog of three dioramas.</summary>
    private void Start(Action<SettingsStore>? stored = null)
    {
        host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDir });
        scope = host.MakeCurrent();
        // Runs before the catalog exists and before any progress is asked for, so the seeded
        // settings are what gets loaded.
        stored?.Invoke(host.Settings);
        var catalog = new Node("PuzzleList").AddComponent<PuzzleList>();
        foreach (var (id, count) in new[] { ("a", 3), ("b", 2), ("c", 0) })
        {
            var data = new Puzzle3DScriptable { subPuzzleCoordinates = new CoordinatesFile(id, "{\"points\":[[1,1,1,1],[1,1,1,1],[1,1,1,1]]}") };
            // The piece lists are empty because no board is played here; these tests need only the
            // number of sub-puzzles.
            for (int i = 0; i < count; i++)
                data.subPuzzles.Add(new Puzzle2DScriptable { pieceCoordinates = new CoordinatesFile(id, ContentJson.Write(new CoordinatesDocument([]))) });
            catalog.puzzlesData.Add(new PuzzleScriptableData(id, data));
        }
    }

    private void Restart(Action<SettingsStore>? stored = null)
    {
        scope.Dispose();
        host.Dispose();
        Start(stored);
    }

    [Fact]
    public void A_fresh_install_has_nothing_finished_nor_unlocked_but_an_empty_diorama_is_complete()
    {
        Assert.False(SaveLoadManager.CheckPuzzle("a", 0));
        Assert.False(SaveLoadManager.CheckFullPuzzle("a"));
        Assert.False(SaveLoadManager.GetUnlocked("b"));
        Assert.False(SaveLoadManager.GetUnlocked(1));
        // With no sub-puzzles there is nothing left to finish, so "c" counts as complete. An id
        // outside the catalog doesn't get the same treatment.
        Assert.True(SaveLoadManager.CheckFullPuzzle("c"));
        Assert.False(SaveLoadManager.CheckFullPuzzle("unknown"));
    }

    [Fact]
    public void Finished_sub_puzzles_are_stored_compactly_in_order_and_once()
    {
        SaveLoadManager.NotifyCompleted("a", 0);
        SaveLoadManager.NotifyCompleted("a", 2);
        SaveLoadManager.NotifyCompleted("a", 2);

        // Part 2 was reported twice but is stored once.
        Assert.Equal("{\"a\":[0,2]}", host.Settings.GetString("save"));
        Assert.False(SaveLoadManager.CheckFullPuzzle("a"));
        SaveLoadManager.NotifyCompleted("a", 1);
        Assert.True(SaveLoadManager.CheckFullPuzzle("a"));
        Assert.Contains("COMPLETED a 1", host.LogLines.Select(l => l.Text));
    }

    [Fact]
    public void Progress_and_unlocks_answer_the_same_after_a_restart()
    {
        SaveLoadManager.NotifyCompleted("b", 1);
        SaveLoadManager.NotifyUnlocked("b");
        var saves = host.Settings.SaveCount;
        SaveLoadManager.NotifyUnlocked("b"); // already unlocked: saved again, flags unchanged
        Assert.Equal(saves + 1, host.Settings.SaveCount);
        // An unlock is stored as 0, so the default of -1 is what tells an unlocked diorama from a
        // missing key.
        Assert.Equal(0, host.Settings.GetInt("unlockedb", -1));
        Assert.False(host.Settings.HasKey("unlockeda"));

        Restart();

        Assert.True(SaveLoadManager.CheckPuzzle("b", 1));
        Assert.False(SaveLoadManager.CheckPuzzle("b", 0));
        Assert.True(SaveLoadManager.GetUnlocked("b"));
        Assert.True(SaveLoadManager.GetUnlocked(1));
        Assert.False(SaveLoadManager.GetUnlocked(3)); // past the end of the catalog
    }

    [Fact]
    public void Each_part_keeps_its_level_and_a_diorama_is_finished_at_the_lowest_of_its_parts_highest_ever()
    {
        SaveLoadManager.NotifyCompleted("b", 0, Difficulty.Challenge);
        // Part 1 is still unfinished, so the diorama has no level at all yet, not the level of
        // part 0.
        Assert.Null(SaveLoadManager.HighestFinished("b"));
        SaveLoadManager.NotifyCompleted("b", 1, Difficulty.Classic);
        // Parts at Challenge and Classic give Classic, the lower of the two.
        Assert.Equal(Difficulty.Classic, SaveLoadManager.HighestFinished("b"));
        // The save's own entry is as it was before levels.
        Assert.Equal("{\"b\":[0,1]}", host.Settings.GetString("save"));

        Restart();
        Assert.Equal(Difficulty.Challenge, SaveLoadManager.PartLevel("b", 0));
        Assert.Equal(Difficulty.Classic, SaveLoadManager.PartLevel("b", 1));
        // Played again lower, the highest level stays.
        SaveLoadManager.NotifyCompleted("b", 1, Difficulty.Relaxed);
        Assert.Equal(Difficulty.Relaxed, SaveLoadManager.PartLevel("b", 1));
        Assert.Equal(Difficulty.Classic, SaveLoadManager.HighestFinished("b"));
    }

    /// <summary>
    /// The first text isn't JSON; the second is, but holds an unknown level name, a part key that
    /// is no number and a number for "best". Neither may cost the player the finished parts, which
    /// are kept under a key of their own.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"b\":{\"parts\":{\"0\":\"impossible\",\"x\":\"classic\"},\"best\":3}}")]
    public void Progress_without_levels_or_with_unreadable_ones_reads_as_relaxed(string levels)
    {
        Restart(s => { s.SetString("save", "{\"b\":[0,1]}"); s.SetString(SaveLoadManager.LEVELS_KEY, levels); });
        Assert.True(SaveLoadManager.CheckFullPuzzle("b"));
        Assert.Equal(Difficulty.Relaxed, SaveLoadManager.PartLevel("b", 0));
        Assert.Equal(Difficulty.Relaxed, SaveLoadManager.HighestFinished("b"));
        Restart(s => s.SetString("save", "{\"b\":[0,1]}"));
        Assert.Equal(Difficulty.Relaxed, SaveLoadManager.HighestFinished("b"));
    }

    /// <summary>
    /// In the first row only the 2 counts. 4294967296 is 2 to the power 32 and would become 0 if
    /// cut to 32 bits, marking part 0 as finished; 1.0, "1" and [1] would mark part 1 if they were
    /// converted. The second row shows that a plain 1 does load.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":[1.0, \"1\", 4294967296, [1], 2]}", new[] { 2 })]
    [InlineData("{\"a\":[1]}", new[] { 1 })]
    public void Only_whole_32_bit_numbers_load(string save, int[] expected)
    {
        Restart(s => s.SetString("save", save));
        for (int i = 0; i < 3; i++)
            Assert.Equal(expected.Contains(i), SaveLoadManager.CheckPuzzle("a", i));
    }

    [Fact]
    public void Ids_no_longer_in_the_catalog_are_dropped_at_the_next_save()
    {
        Restart(s => s.SetString("save", "{\"gone\":[0],\"a\":[1]}"));
        SaveLoadManager.NotifyCompleted("b", 0);
        // "gone" is missing from the catalog and disappears with this write, while the loaded
        // progress of "a" is carried along with the new entry.
        Assert.Equal("{\"a\":[1],\"b\":[0]}", host.Settings.GetString("save"));
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON, a root that isn't an object, and the same id twice. In
    /// the last case neither entry is used, so part 0 of "a" reads as unfinished although the first
    /// entry lists it.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":[0],\"a\":[1]}")]
    public void An_unreadable_save_keeps_the_unlocks_and_is_kept_aside_not_lost(string save)
    {
        Restart(s => { s.SetString("save", save); s.SetInt("unlockedb", 0); });

        Assert.False(SaveLoadManager.CheckPuzzle("a", 0));
        Assert.True(SaveLoadManager.GetUnlocked("b"));
        SaveLoadManager.NotifyCompleted("a", 0);
        // Checked after a new completion has overwritten "save": the old text must survive under
        // its own key, and the new save holds only the new progress.
        Assert.Equal(save, host.Settings.GetString(SaveLoadManager.UNREADABLE_SAVE_KEY));
        Assert.Equal("{\"a\":[0]}", host.Settings.GetString("save"));
    }

    /// <summary>
    /// Damage inside one member stays there: unlike an unreadable root, it doesn't discard the rest
    /// of the save.
    /// </summary>
    [Fact]
    public void A_member_that_is_not_an_array_loads_nothing_and_leaves_the_others()
    {
        Restart(s => s.SetString("save", "{\"a\":5,\"b\":[1]}"));
        Assert.False(SaveLoadManager.CheckPuzzle("a", 0));
        Assert.True(SaveLoadManager.CheckPuzzle("b", 1));
    }
}
