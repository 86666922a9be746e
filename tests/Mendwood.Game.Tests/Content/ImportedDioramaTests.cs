/*
 * Imports the first shipped diorama's model through DioramaImporter and plays or inspects the
 * result in a headless game. The import writes into the temporary data folder before the game
 * starts, and the game picks it up from there, after the shipped dioramas. One test lets the
 * autoplayer finish the import and then starts a second game on the same folder to see that the
 * progress lasted. The other imports twice and damages one result, which must be left out of the
 * catalog and logged as an error.
 */
using Mendwood.Baking.Import;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Content;

/// <summary>A diorama imported from a player's model, played in the real game scene on the shipped content.</summary>
public sealed class ImportedDioramaTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-imported-").FullName;

    /// <summary>
    /// The stored action lets a test fill in saved settings, such as finished dioramas, for the
    /// game being started.
    /// </summary>
    private HeadlessHost StartGame(bool autoplay, Action<SettingsStore>? stored = null) => HeadlessGame.Start(data, autoplay, stored);

    [Fact]
    public void The_first_diorama_imported_from_its_own_model_plays_to_its_end_and_keeps_its_progress_after_a_restart()
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        var model = Path.Combine(shipped, "dioramas", shippedIds[0], "diorama.glb");
        var imported = new DioramaImporter(data, shipped).Import([model], name: "Lighthouse Again");
        // One count for each sub-puzzle, and this model has three.
        Assert.Equal(3, imported.PieceCounts.Count);

        // Everything shipped is finished, so the autoplayer goes for the player's diorama, the last one.
        using (var host = StartGame(autoplay: true, GameSceneHarness.Finished(shippedIds.Count)))
        using (host.MakeCurrent())
        {
            var catalog = PuzzleList.Ref!.GetAllPuzzles();
            Assert.Equal(shippedIds.Append(imported.Id), catalog.Select(p => p.id));
            // An imported diorama is cut at every level, as a shipped one is.
            Assert.All(catalog[^1].subPuzzles, sub =>
            {
                Assert.Equal(Difficulty.Challenge, sub.Cut(Difficulty.Challenge).Level);
                // The division drops the remainder: if Classic has 9 pieces, half counts as 4 and
                // Challenge needs at least 5.
                Assert.True(sub.Cut(Difficulty.Challenge).Pieces.Count > sub.Cut(Difficulty.Classic).Pieces.Count / 2);
                // The Classic cut must be finer than the pieces in puzzle2D.
                Assert.True(sub.Cut(Difficulty.Classic).Pieces.Count > sub.puzzle2D.Count);
            });
            Assert.True(host.RunUntil(() => SaveLoadManager.CheckFullPuzzle(imported.Id), maxSeconds: 240f),
                "The autoplayer did not finish the imported diorama:\n" + string.Join("\n", host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal))));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        }

        // Starts without stored settings or autoplayer, so the finished state seen here can only
        // come from what the first game saved in the data folder.
        using (var again = StartGame(autoplay: false))
        using (again.MakeCurrent())
        {
            again.StepSeconds(1f);
            Assert.True(SaveLoadManager.CheckFullPuzzle(imported.Id));
            // Menu indexes count from 0, so the number of shipped dioramas is the index of the
            // first one after them, the import. Single also fails if that card appears twice.
            var button = PuzzleSelectMenu.Ref!.Node.GetComponentsInChildren<PuzzleSelectButton>().Single(b => b.myIndex == shippedIds.Count);
            Assert.True(button.unlocked);
            Assert.Contains(button.Node.GetComponentsInChildren<TextLabel>(), l => l.Text == "Lighthouse Again");
        }
    }

    [Fact]
    public void A_player_diorama_is_open_from_the_start_and_a_broken_one_is_left_out_with_an_error_line()
    {
        var shipped = AssetStore.LocateContentRoot();
        var model = Path.Combine(shipped, "dioramas", GameSceneHarness.ShippedIds()[0], "diorama.glb");
        var good = new DioramaImporter(data, shipped).Import([model], name: "Good");
        var broken = new DioramaImporter(data, shipped).Import([model], name: "Broken");
        // Deleted after a complete import, so the diorama is still on the player's list but can't
        // be loaded in full.
        File.Delete(Path.Combine(broken.Folder, "sub1", "pieces.json"));

        using var host = StartGame(autoplay: false);
        using (host.MakeCurrent())
        {
            host.StepSeconds(1f);
            var ids = PuzzleList.Ref!.GetAllPuzzles().Select(p => p.id).ToList();
            // Good holds the last place although Broken was imported after it, so the broken one
            // leaves no gap or empty card.
            Assert.Equal(good.Id, ids[^1]);
            Assert.DoesNotContain(broken.Id, ids);
            Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(broken.Id, StringComparison.Ordinal));
            var button = PuzzleSelectMenu.Ref!.Node.GetComponentsInChildren<PuzzleSelectButton>().Single(b => b.myIndex == ids.Count - 1);
            Assert.True(button.unlocked);
            // Its model waits for the diorama to be entered: a menu of many players' dioramas reads none.
            var own = PuzzleList.Ref.GetAllPuzzles()[^1];
            // Checked from both sides: the diorama holds no model, and the asset store hasn't
            // loaded one under its path either.
            Assert.Null(own.dioramaPrefab);
            Assert.False(host.Assets.IsLoaded<NodeTemplate>(own.dioramaPrefabPath!));
        }
    }

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
    }
}
