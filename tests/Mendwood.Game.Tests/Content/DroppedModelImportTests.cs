/*
 * Drops files onto a headless game and follows them through the import to the label text, the menu
 * and the data folder. Each test registers a GameModelImporter as the IModelImporter service
 * before dropping anything, then calls StepUntilImported, which keeps stepping frames while the
 * import works on its own thread. Refused files must leave no player diorama behind; accepted ones
 * must join the end of the catalog, where they can be played or removed. The harness and the
 * importer share one temporary data folder, and the files to drop are made in another.
 */
using Mendwood.Baking.Import;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;
using Mendwood.Tests.Shared;

namespace Mendwood.Game.Tests.Content;

/// <summary>A player's model or photo dropped onto the running game's window: imported beside play, or refused in the player's language.</summary>
public sealed class DroppedModelImportTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-imported-").FullName;
    private readonly string drops = Directory.CreateTempSubdirectory("mendwood-dropped-").FullName;

    /// <summary>Steps the game while a dropped import runs on its own thread, as the window would.</summary>
    private static void StepUntilImported(GameSceneHarness h)
    {
        // The limit ends the wait but doesn't fail the test; after a timeout it is the caller's
        // assertions on the label or the catalog that fail.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The drop is taken up during these frames. Without them Busy could still be false at the
        // first look, and the loop would end before the import had begun.
        h.Step(2);
        while (DroppedModelImport.Ref!.Busy && clock.Elapsed < TimeSpan.FromMinutes(2))
        {
            h.Step();
            // Leaves the import thread time to work, instead of spinning through frames.
            Thread.Sleep(10);
        }
        // The import has ended, but its result still has to reach the label and the menu, which
        // happens in the game's own frames.
        h.Step(2);
    }

    [Theory]
    [InlineData("README.md", "No se ha importado: README.md: no es una imagen (JPEG, PNG o WebP) ni un modelo glTF (.glb o .gltf)")]
    [InlineData("tiny.png", "No se ha importado: tiny.png: con 200 × 300 píxeles es demasiado pequeña; una imagen necesita al menos 256 en su lado corto")]
    [InlineData("broken.jpg", "No se ha importado: broken.jpg: la imagen está dañada y no se puede leer")]
    public void A_spanish_player_reads_why_a_dropped_file_was_not_imported_in_spanish(string file, string shown)
    {
        var shipped = AssetStore.LocateContentRoot();
        string path = Path.Combine(drops, file);
        switch (file)
        {
            case "README.md": path = Path.Combine(shipped, "..", "README.md"); break;
            // The short side decides: 200 is under the 256 needed, though the long side, 300, is
            // not.
            case "tiny.png": FixturePhotos.Png(path, FixturePhotos.Quarters(200, 300)); break;
            case "broken.jpg":
                // Half of a real JPEG still begins like one, so it gets past the question of file
                // type and is refused as damaged, unlike README.md.
                var whole = FixturePhotos.Encode(FixturePhotos.Quarters(800, 600), SkiaSharp.SKEncodedImageFormat.Jpeg);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
        }
        using var h = new GameSceneHarness(dataDirectory: data, systemLanguage: Language.Spanish);
        h.Host.Services.Set<IModelImporter>(new GameModelImporter(data, shipped));

        h.Host.DropFiles(path);
        StepUntilImported(h);
        Assert.Equal(shown, DroppedModelImport.Ref!.label!.Text);
        Assert.Empty(PlayerDioramas.ReadIds(data));
    }

    [Fact]
    public void A_phone_photo_dropped_onto_the_window_becomes_a_diorama_that_plays_to_its_end()
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        // Taken in portrait: stored on its side, with the EXIF orientation that stands it up.
        var photo = FixturePhotos.Jpeg(Path.Combine(drops, "beach_day.jpg"), FixturePhotos.Quarters(900, 1200), exifTurned: true);
        string id;
        // This game is closed before the next one starts on the same data folder, so the second
        // has to find the diorama on disk. Only the id is carried over.
        using (var h = new GameSceneHarness(dataDirectory: data))
        {
            h.Host.Services.Set<IModelImporter>(new GameModelImporter(data, shipped));
            h.Host.DropFiles(photo);
            StepUntilImported(h);
            var catalog = PuzzleList.Ref!.GetAllPuzzles();
            Assert.Equal(shippedIds.Count + 1, catalog.Count);
            // The title comes from the file name: "beach_day.jpg" becomes "Beach Day".
            Assert.Equal("Beach Day is in the menu now", DroppedModelImport.Ref!.label!.Text);
            Assert.InRange(catalog[^1].subPuzzles.Count, 3, 6);
            id = catalog[^1].id;
        }

        // Everything shipped is finished, so the autoplayer goes for the photo's diorama.
        using var host = HeadlessGame.Start(data, autoplay: true, GameSceneHarness.Finished(shippedIds.Count));
        using (host.MakeCurrent())
        {
            // On failure the message lists the autoplayer's own log lines, which show how far it
            // got.
            Assert.True(host.RunUntil(() => SaveLoadManager.CheckFullPuzzle(id), maxSeconds: 300f),
                "The autoplayer did not finish the photo's diorama:\n" + string.Join("\n", host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal))));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void A_model_dropped_onto_the_window_joins_the_menu_without_a_restart_and_can_be_removed_again()
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        using var h = new GameSceneHarness(dataDirectory: data);
        h.Host.Services.Set<IModelImporter>(new GameModelImporter(data, shipped));
        var progress = DroppedModelImport.Ref!.label!;

        // A refusal comes first, in the same run, to show that it leaves the catalog alone and
        // doesn't stop the next drop from being imported.
        h.Host.DropFiles(Path.Combine(shipped, "..", "README.md"));
        StepUntilImported(h);
        Assert.Equal("Not imported: README.md: not a picture (JPEG, PNG or WebP) nor a glTF model (.glb or .gltf)", progress.Text);
        Assert.Equal(shippedIds.Count, PuzzleList.Ref!.GetAllPuzzles().Count);

        h.Host.DropFiles(Path.Combine(shipped, "dioramas", shippedIds[0], "diorama.glb"));
        h.Step(2);
        // Still busy after two frames, which shows that the import runs beside the game and
        // doesn't hold up a frame until it is done.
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
        // The first card is a shipped diorama, and those don't offer removal.
        Assert.False(h.MenuButton(0).myRemoveButton!.Node.ActiveSelf);

        Assert.Equal(3, catalog[^1].subPuzzles.Count);
        // Stores progress for the new diorama, so that the CheckPuzzle assertion after the removal
        // has something to disprove.
        SaveLoadManager.NotifyCompleted(id, 0);

        // The player swipes the menu to its end, then taps the new card's remove control.
        for (int swipe = 0; swipe < 4; swipe++)
        {
            h.Host.Drag(new System.Numerics.Vector2(1000f, 1000f), new System.Numerics.Vector2(80f, 1000f), frames: 8);
            h.StepSeconds(0.6f);
        }
        // The first tap only asks; the diorama goes when RemoveYes is tapped. The pauses between
        // give the menu time to respond.
        h.Tap(h.MenuButton(catalog.Count - 1).myRemoveButton!.Node);
        h.StepSeconds(0.5f);
        h.Tap(h.Find("RemoveYes"));
        h.StepSeconds(0.5f);
        // Compares ids and order, so removal must take out the imported diorama and leave the
        // shipped ones where they were.
        Assert.Equal(shippedIds, PuzzleList.Ref.GetAllPuzzles().Select(p => p.id));
        Assert.Empty(PlayerDioramas.ReadIds(data));
        Assert.False(SaveLoadManager.CheckPuzzle(id, 0));
        Assert.False(Directory.Exists(PlayerDioramas.FolderOf(data, id)));
        // Indexes count from 0, so with 8 shipped dioramas the imported card had index 8. No
        // living button may remain from there on.
        Assert.DoesNotContain(h.Menu.Node.GetComponentsInChildren<PuzzleSelectButton>(), b => b.myIndex >= shippedIds.Count && b.Node.IsAlive);
    }

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
        Directory.Delete(drops, recursive: true);
    }
}
