/*
 * Runs the game scenes headless with the autoplay option and lets the autoplayer work through the
 * catalog without test input. The run stops when the first diorama is open again with all puzzles
 * complete, and the "Autoplay:" log lines are then checked for order, counts and errors.
 */
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenes;

namespace Mendwood.Game.Tests.Autoplay;

/// <summary>A long run: every shipped diorama played in order, then the replays begin.</summary>
public sealed class AutoplayCatalogTests
{
    [Fact]
    public void The_autoplayer_finishes_every_diorama_of_the_catalog_in_order_and_starts_over()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 60f, TimeScale = 8f });
        using var scope = host.MakeCurrent();
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(new Dictionary<string, string?> { ["autoplay"] = null })));
        host.Scenes.Load(GameBuild.GameIndex);
        host.Step();
        var all = PuzzleList.Ref!.GetAllPuzzles();

        // Diorama 0 is also the first one played, so being in it proves nothing alone; the
        // completion check tells the replay from the first visit.
        bool replaying = host.RunUntil(() => GameManager.myState == GameState.IN_GAME && ReferenceEquals(Puzzle3DManager.Ref!.currentPuzzle, all[0])
            && all.All(p => SaveLoadManager.CheckFullPuzzle(p.id)), maxSeconds: 900f);

        var lines = host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal)).ToList();
        Assert.True(replaying, string.Join("\n", lines.TakeLast(30)));
        var opened = lines.Where(l => l.StartsWith("Autoplay: opening diorama ", StringComparison.Ordinal)).ToList();
        // For a catalog of three the expected openings would be 0, 1, 2, 0.
        Assert.Equal(Enumerable.Range(0, all.Count).Append(0).Select(i => $"Autoplay: opening diorama {i}"), opened);
        // The run ends as the replay opens, before it places a part, so the sum holds one
        // placement per part.
        Assert.Equal(all.Sum(p => p.subPuzzles.Count), lines.Count(l => l == "Autoplay: placing the part"));
        Assert.Single(lines, "Autoplay: closing the rating screen");
        Assert.DoesNotContain(lines, l => l.StartsWith("Autoplay: cannot reach", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }
}
