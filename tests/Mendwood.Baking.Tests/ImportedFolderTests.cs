using Mendwood.Baking.Import;
using Mendwood.Game;

namespace Mendwood.Baking.Tests;

/// <summary>What an import leaves in the data folder, and what a removal takes away.</summary>
public sealed class ImportedFolderTests : ImportTestFolder
{
    [Fact]
    public void Importing_the_same_model_twice_gives_the_same_bytes()
    {
        var model = Model("village.glb", FixtureModels.Village());
        var first = Importer(Path.Combine(work, "a")).Import([model]);
        var second = Importer(Path.Combine(work, "b")).Import([model]);
        Assert.Equal(Snapshot(Path.Combine(work, "a")), Snapshot(Path.Combine(work, "b")));
        Assert.Equal(first.Id, second.Id);
    }

    [Fact]
    public void The_summary_counts_the_pieces_each_board_was_cut_into()
    {
        // The forest cabin's parts cut into other counts than their share of the picture asks for.
        var model = Path.Combine(Engine.AssetStore.LocateContentRoot(), "dioramas", "forest_cabin", "diorama.glb");
        var result = Importer().Import([model]);
        var boards = Description(result)["subPuzzles"]!.AsArray().Select(b => b!["pieces"]!.AsArray().Count);
        Assert.Equal(boards, result.PieceCounts);
    }

    [Fact]
    public void A_removed_diorama_leaves_the_list_and_its_folder_goes()
    {
        var kept = Importer().Import([Model("kept.glb", FixtureModels.Village())]);
        var gone = Importer().Import([Model("gone.glb", FixtureModels.Village())]);

        Assert.Equal(gone.Id, Importer().Remove("gone"));

        Assert.Equal([kept.Id], PlayerDioramas.ReadIds(Data));
        Assert.False(Directory.Exists(gone.Folder));
        Assert.True(Directory.Exists(kept.Folder));
        Assert.Empty(Directory.GetDirectories(Data, ".*"));
        Assert.Throws<ImportRefusedException>(() => Importer().Remove("gone"));
    }
}
