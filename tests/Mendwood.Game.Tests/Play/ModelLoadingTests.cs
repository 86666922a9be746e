/*
 * Follows which diorama models are loaded while play goes from the menu to a diorama, back, and
 * into another. The asset store is asked for each model by its path, and the answers are compared
 * as lists of indexes.
 */
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>A diorama's model is in memory only while that diorama is shown: the menu needs its pictures alone.</summary>
public sealed class ModelLoadingTests
{
    [Fact]
    public void The_menu_holds_no_model_and_a_diorama_holds_its_own_only_until_play_returns_to_the_menu()
    {
        using var h = new GameSceneHarness(stored: GameSceneHarness.Finished(8));
        var models = PuzzleList.Ref!.GetAllPuzzles().Select(p => p.dioramaPrefabPath!).ToList();
        bool Loaded(int i) => h.Host.Assets.IsLoaded<NodeTemplate>(models[i]);
        Assert.DoesNotContain(models.Select((_, i) => i), Loaded);

        h.OpenDiorama(1);
        // An exact list fails both when the shown model is missing and when another is loaded
        // beside it.
        Assert.Equal([1], models.Select((_, i) => i).Where(Loaded));
        Assert.True(h.Controller.diorama is { IsAlive: true });

        h.PressEscape();
        h.StepSeconds(3f);
        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.DoesNotContain(models.Select((_, i) => i), Loaded);

        h.OpenDiorama(2);
        Assert.Equal([2], models.Select((_, i) => i).Where(Loaded));
    }
}
