/*
 * Checks what the running game does when a diorama disappears from its data folder behind its
 * back. The test imports a shipped model into a temporary folder, starts the game scene on that
 * folder, removes the import through a separate importer, then swipes to the card and taps it. The
 * game has to stay in the menu, explain itself in the system language, and drop both the card and
 * the catalog entry without logging a warning.
 */
using Mendwood.Baking.Import;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Content;

/// <summary>A player's diorama removed from the command line while the game runs.</summary>
public sealed class RemovedBesideTheGameTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-imported-").FullName;

    [Theory]
    [InlineData(Language.English, "This diorama was removed")]
    [InlineData(Language.Spanish, "Este diorama se ha quitado")]
    public void A_diorama_removed_beside_the_running_game_is_not_opened_its_card_goes_and_the_menu_says_why(Language language, string said)
    {
        var shipped = AssetStore.LocateContentRoot();
        var shippedIds = GameSceneHarness.ShippedIds();
        // The import comes before the scene starts, so the catalog already lists it, after the
        // shipped dioramas.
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
        // Cards count from zero, so the number of shipped dioramas is the index of the first card
        // after them, the imported one.
        h.TapMenuButton(shippedIds.Count);
        h.StepSeconds(1f);

        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.Equal(said, MenuHint.Ref!.label!.Text);
        Assert.True(MenuHint.Ref.label.Node.ActiveInHierarchy);
        Assert.Equal(shippedIds, PuzzleList.Ref.GetAllPuzzles().Select(p => p.id));
        Assert.DoesNotContain(h.Menu.Node.GetComponentsInChildren<PuzzleSelectButton>(), b => b.myIndex >= shippedIds.Count && b.Node.IsAlive);
        Assert.DoesNotContain(h.Host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The harness is disposed when the test method ends, before this runs, so the game has let go
    /// of the folder by the time it is deleted.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
    }
}
