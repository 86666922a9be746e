using Mendwood.Baking.Import;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Content;

/// <summary>A diorama imported from a player's model, played in the real game scene on the shipped content.</summary>
public sealed class ImportedDioramaTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-imported-").FullName;

    private HeadlessHost StartGame(bool autoplay, Action<SettingsStore>? stored = null) => HeadlessGame.Start(data, autoplay, stored);

    [Fact]
    public void The_first_diorama_imported_from_its_own_model_plays_to_its_end_and_keeps_its_progress_after_a_restart()
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        var model = Path.Combine(shipped, "dioramas", shippedIds[0], "diorama.glb");
        var imported = new DioramaImporter(data, shipped).Import([model], name: "Lighthouse Again");
        Assert.Equal(3, imported.PieceCounts.Count);

        // Everything shipped is finished, so the autoplayer goes for the player's diorama, the last one.
        using (var host = StartGame(autoplay: true, GameSceneHarness.Finished(shippedIds.Count)))
        using (host.MakeCurrent())
        {
            var catalog = PuzzleList.Ref!.GetAllPuzzles();
            Assert.Equal(shippedIds.Append(imported.Id), catalog.Select(p => p.id));
            Assert.True(host.RunUntil(() => SaveLoadManager.CheckFullPuzzle(imported.Id), maxSeconds: 240f),
                "The autoplayer did not finish the imported diorama:\n" + string.Join("\n", host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal))));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        }

        using (var again = StartGame(autoplay: false))
        using (again.MakeCurrent())
        {
            again.StepSeconds(1f);
            Assert.True(SaveLoadManager.CheckFullPuzzle(imported.Id));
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
        File.Delete(Path.Combine(broken.Folder, "sub1", "pieces.json"));

        using var host = StartGame(autoplay: false);
        using (host.MakeCurrent())
        {
            host.StepSeconds(1f);
            var ids = PuzzleList.Ref!.GetAllPuzzles().Select(p => p.id).ToList();
            Assert.Equal(good.Id, ids[^1]);
            Assert.DoesNotContain(broken.Id, ids);
            Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(broken.Id, StringComparison.Ordinal));
            var button = PuzzleSelectMenu.Ref!.Node.GetComponentsInChildren<PuzzleSelectButton>().Single(b => b.myIndex == ids.Count - 1);
            Assert.True(button.unlocked);
        }
    }

    /// <summary>Steps the game while a dropped import runs on its own thread, as the window would.</summary>
    private static void StepUntilImported(GameSceneHarness h)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        h.Step(2);
        while (DroppedModelImport.Ref!.Busy && clock.Elapsed < TimeSpan.FromMinutes(2))
        {
            h.Step();
            Thread.Sleep(10);
        }
        h.Step(2);
    }

    [Fact]
    public void A_spanish_player_reads_why_a_dropped_file_was_not_imported_in_spanish()
    {
        var shipped = AssetStore.LocateContentRoot();
        using var h = new GameSceneHarness(dataDirectory: data, systemLanguage: Language.Spanish);
        h.Host.Services.Set<IModelImporter>(new GameModelImporter(data, shipped));

        h.Host.DropFiles(Path.Combine(shipped, "..", "README.md"), Path.Combine(shipped, "missing.glb"));
        StepUntilImported(h);
        Assert.Equal("No se ha importado: README.md: no es un modelo glTF (.glb o .gltf)", DroppedModelImport.Ref!.label!.Text);
    }

    [Fact]
    public void A_model_dropped_onto_the_window_joins_the_menu_without_a_restart_and_can_be_removed_again()
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        using var h = new GameSceneHarness(dataDirectory: data);
        h.Host.Services.Set<IModelImporter>(new GameModelImporter(data, shipped));
        var progress = DroppedModelImport.Ref!.label!;

        h.Host.DropFiles(Path.Combine(shipped, "..", "README.md"));
        StepUntilImported(h);
        Assert.Equal("Not imported: README.md: not a glTF model (.glb or .gltf)", progress.Text);
        Assert.Equal(shippedIds.Count, PuzzleList.Ref!.GetAllPuzzles().Count);

        h.Host.DropFiles(Path.Combine(shipped, "dioramas", shippedIds[0], "diorama.glb"));
        h.Step(2);
        Assert.True(DroppedModelImport.Ref.Busy);
        Assert.StartsWith("Making a diorama of diorama.glb", progress.Text);
        Assert.True(progress.Node.ActiveInHierarchy);
        StepUntilImported(h);

        var catalog = PuzzleList.Ref!.GetAllPuzzles();
        Assert.Equal(shippedIds.Count + 1, catalog.Count);
        var id = catalog[^1].id;
        Assert.Equal("Diorama is in the menu now", progress.Text);
        var button = h.MenuButton(catalog.Count - 1);
        Assert.True(button.unlocked);
        Assert.True(button.myRemoveButton!.Node.ActiveInHierarchy);
        Assert.False(h.MenuButton(0).myRemoveButton!.Node.ActiveSelf);

        Assert.Equal(3, catalog[^1].subPuzzles.Count);
        SaveLoadManager.NotifyCompleted(id, 0);

        // The player swipes the menu to its end, then taps the new card's remove control.
        for (int swipe = 0; swipe < 4; swipe++)
        {
            h.Host.Drag(new System.Numerics.Vector2(1000f, 1000f), new System.Numerics.Vector2(80f, 1000f), frames: 8);
            h.StepSeconds(0.6f);
        }
        h.Tap(h.MenuButton(catalog.Count - 1).myRemoveButton!.Node);
        h.StepSeconds(0.5f);
        h.Tap(h.Find("RemoveYes"));
        h.StepSeconds(0.5f);
        Assert.Equal(shippedIds, PuzzleList.Ref.GetAllPuzzles().Select(p => p.id));
        Assert.Empty(PlayerDioramas.ReadIds(data));
        Assert.False(SaveLoadManager.CheckPuzzle(id, 0));
        Assert.False(Directory.Exists(PlayerDioramas.FolderOf(data, id)));
        Assert.DoesNotContain(h.Menu.Node.GetComponentsInChildren<PuzzleSelectButton>(), b => b.myIndex >= shippedIds.Count && b.Node.IsAlive);
    }

    [Theory]
    [InlineData(Language.English, "This diorama was removed")]
    [InlineData(Language.Spanish, "Este diorama se ha quitado")]
    public void A_diorama_removed_beside_the_running_game_is_not_opened_its_card_goes_and_the_menu_says_why(Language language, string said)
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        var imported = new DioramaImporter(data, shipped).Import([Path.Combine(shipped, "dioramas", shippedIds[0], "diorama.glb")], name: "Soon Gone");
        using var h = new GameSceneHarness(dataDirectory: data, systemLanguage: language);
        h.StepSeconds(1f);
        Assert.Equal(imported.Id, PuzzleList.Ref!.GetAllPuzzles()[^1].id);

        // `mendwood remove` beside the game, then the player swipes to the card and taps it.
        new DioramaImporter(data, shipped).Remove(imported.Id);
        for (int swipe = 0; swipe < 4; swipe++)
        {
            h.Host.Drag(new System.Numerics.Vector2(1000f, 1000f), new System.Numerics.Vector2(80f, 1000f), frames: 8);
            h.StepSeconds(0.6f);
        }
        h.TapMenuButton(shippedIds.Count);
        h.StepSeconds(1f);

        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.Equal(said, MenuHint.Ref!.label!.Text);
        Assert.True(MenuHint.Ref.label.Node.ActiveInHierarchy);
        Assert.Equal(shippedIds, PuzzleList.Ref.GetAllPuzzles().Select(p => p.id));
        Assert.DoesNotContain(h.Menu.Node.GetComponentsInChildren<PuzzleSelectButton>(), b => b.myIndex >= shippedIds.Count && b.Node.IsAlive);
        Assert.DoesNotContain(h.Host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
    }
}
