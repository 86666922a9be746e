/*
 * Checks the data folder after whole imports and removals: equal output for equal input, the id
 * list and the diorama folders agreeing, and no working folders left behind. The tests go through
 * the importer and then read the disk and the list back. Two of them run work in parallel, and the
 * last one makes leftover folders by hand, where the process id in the name decides whether a
 * folder is cleared.
 */
using Mendwood.Baking.Import;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Tests;

/// <summary>What an import leaves in the data folder, and what a removal takes away.</summary>
public sealed class ImportedFolderTests : ImportTestFolder
{
    [Fact]
    public async Task Importing_the_same_model_twice_gives_the_same_bytes()
    {
        var model = Model("village.glb", FixtureModels.Village());
        // Side by side, so the bytes are also shown not to hang on what else runs at the time.
        var imports = await Task.WhenAll(new[] { "a", "b" }.Select(folder => Task.Run(() => Importer(Path.Combine(work, folder)).Import([model]))));
        // WhenAll keeps the order of its tasks, so the first result belongs to folder "a" and the
        // second to "b".
        var (first, second) = (imports[0], imports[1]);
        Assert.Equal(Snapshot(Path.Combine(work, "a")), Snapshot(Path.Combine(work, "b")));
        Assert.Equal(first.Id, second.Id);
    }

    [Fact]
    public void The_summary_counts_the_pieces_each_board_was_cut_into()
    {
        // The forest cabin's parts cut into other counts than their share of the picture asks for.
        var model = Path.Combine(Engine.AssetStore.LocateContentRoot(), "dioramas", "forest_cabin", "diorama.glb");
        var result = Importer().Import([model]);
        // The description written to disk is the measure: the returned counts must match it board
        // by board, in the same order.
        var boards = Description(result)["subPuzzles"]!.AsArray().Select(b => b!["pieces"]!.AsArray().Count);
        Assert.Equal(boards, result.PieceCounts);
    }

    [Fact]
    public void A_removed_diorama_leaves_the_list_and_its_folder_goes()
    {
        var kept = Importer().Import([Model("kept.glb", FixtureModels.Village())]);
        var gone = Importer().Import([Model("gone.glb", FixtureModels.Village())]);

        // Removal takes the short name here and returns the full id; the concurrent test passes
        // the full id, so both forms have to work.
        Assert.Equal(gone.Id, Importer().Remove("gone"));

        Assert.Equal([kept.Id], PlayerDioramas.ReadIds(Data));
        Assert.False(Directory.Exists(gone.Folder));
        Assert.True(Directory.Exists(kept.Folder));
        // Working folders begin with a dot, as ".import-" and ".removed-" do, so this pattern
        // finds any that an import or removal failed to clear.
        Assert.Empty(Directory.GetDirectories(Data, ".*"));
        Assert.Throws<ImportRefusedException>(() => Importer().Remove("gone"));
    }

    [Fact]
    public async Task Imports_and_a_removal_at_the_same_time_in_one_data_folder_all_take_effect()
    {
        var gone = Importer().Import([Model("gone.glb", FixtureModels.Village())]);
        // Two models of one name want one id: each import must get its own.
        var models = new[] { "a", "b" }.Select(folder =>
        {
            Directory.CreateDirectory(Path.Combine(work, "models", folder));
            return Model(Path.Combine(folder, "castle.glb"), FixtureModels.Village());
        }).ToList();

        // Three parties, two imports and one removal, each wait here until all have arrived, so
        // that they enter the importer as close together as possible. A different number of tasks
        // needs a different count, or the test would hang.
        using var start = new Barrier(models.Count + 1);
        var imports = models.Select(model => Task.Run(() => { start.SignalAndWait(); return Importer().Import([model]).Id; })).ToList();
        var removal = Task.Run(() => { start.SignalAndWait(); return Importer().Remove(gone.Id); });
        var ids = await Task.WhenAll(imports);
        await removal;

        // Which castle gets the plain id depends on who wins, so the ids are sorted before
        // comparing.
        Assert.Equal(["player_castle", "player_castle_2"], ids.Order());
        // A lost update to the shared list would show here as a missing castle or as the removed
        // diorama still listed; the next check asks the same of the folders.
        Assert.Equal(ids.Order(), PlayerDioramas.ReadIds(Data).Order());
        Assert.Equal(ids.Order(), Directory.GetDirectories(Path.Combine(Data, "dioramas")).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetDirectories(Data, ".*"));
    }

    [Fact]
    public void What_stopped_imports_and_removals_left_goes_and_a_running_import_s_folder_stays()
    {
        Directory.CreateDirectory(Data);
        // Gives a process id that was real and has ended, which is what a stopped import leaves in
        // its folder name. Without the wait below the process could still be running when the
        // leftovers are judged.
        using var dead = System.Diagnostics.Process.Start("true")!;
        dead.WaitForExit();
        string Leftover(string name) => Directory.CreateDirectory(Path.Combine(Data, name)).FullName;
        var stopped = new[]
        {
            Leftover($".import-{dead.Id}-0badf00d-player_castle"),
            Leftover($".removed-{dead.Id}-0badf00d"),
        };
        // Carries the id of the test's own process, which is surely running, so this folder must
        // be spared.
        var live = Leftover($".import-{Environment.ProcessId}-0badf00d-player_tower");
        // A file inside means the folder can go only if it is deleted with its contents.
        File.WriteAllText(Path.Combine(stopped[0], "half.png"), "");

        PlayerDioramas.RemoveLeftovers(Data);

        Assert.All(stopped, folder => Assert.False(Directory.Exists(folder), folder));
        Assert.True(Directory.Exists(live));
        Assert.True(PlayerDioramas.IsBeingImported(Data, "player_tower"));
        Assert.False(PlayerDioramas.IsBeingImported(Data, "player_castle"));
    }
}
