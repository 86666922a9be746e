/*
 * Starts the game without a window and lets the autoplayer carry it through the first diorama,
 * past the rating screen and into the second, judging the run by game state and log lines.
 * StartGame builds a host over a data directory; the test calls it twice on the same directory,
 * the second time without autoplay, to see that progress survives a restart.
 */
using Mendwood.Engine;

namespace Mendwood.Game.Tests.Autoplay;

/// <summary>The real game scene on the shipped content, played by the autoplayer alone.</summary>
public sealed class AutoplayGameTests
{
    private const float TimeScale = 8f;

    private static HeadlessHost StartGame(string data, bool autoplay)
    {
        // Static state outlives a host. Without this reset the second start could find the
        // progress in memory and prove nothing about the disk.
        StaticState.ResetAll();
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data, FixedDelta = 1f / 60f, TimeScale = TimeScale });
        var options = new Dictionary<string, string?>();
        // The option is a plain switch: its key is present and it carries no value.
        if (autoplay) options["autoplay"] = null;
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(options)));
        host.Scenes.Load(0);
        host.Step();
        return host;
    }

    [Fact]
    public void The_autoplayer_finishes_the_first_diorama_closes_the_rating_screen_and_opens_the_next()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-autoplay-").FullName;
        try
        {
            string firstId, secondId;
            using (var host = StartGame(data, autoplay: true))
            using (host.MakeCurrent())
            {
                var catalog = PuzzleList.Ref!;
                // Both ids are copied out of the catalogue; the first is needed again after this
                // host is gone.
                firstId = catalog.GetPuzzle(0).id;
                secondId = catalog.GetPuzzle(1).id;
                Assert.False(SaveLoadManager.GetUnlocked(1));

                // Eight times faster: the first diorama takes a few minutes of game time.
                Assert.True(host.RunUntil(() => Puzzle3DManager.Ref!.currentPuzzle?.id == secondId, maxSeconds: 120f),
                    "The autoplayer did not reach the second diorama:\n" + string.Join("\n", host.LogLines.TakeLast(30).Select(l => l.Text)));

                Assert.True(SaveLoadManager.CheckFullPuzzle(firstId));
                Assert.False(RateScreen.Ref!.ratingScreen!.Node.ActiveInHierarchy);
                var lines = host.LogLines.Select(l => l.Text).ToList();
                Assert.Contains("Autoplay: closing the rating screen", lines);
                Assert.Contains(lines, l => l.StartsWith("Autoplay: tapping sub-puzzle", StringComparison.Ordinal));
                Assert.Contains("Autoplay: continue", lines);
                // One line per sub-puzzle shows that no part was skipped or placed twice.
                Assert.Equal(catalog.GetPuzzle(0).subPuzzles.Count, lines.Count(l => l == "Autoplay: placing the part"));
                Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
            }

            // The progress is on disk: a fresh start without autoplay finds it.
            using (var again = StartGame(data, autoplay: false))
            using (again.MakeCurrent())
            {
                Assert.True(SaveLoadManager.CheckFullPuzzle(firstId));
                Assert.True(SaveLoadManager.GetUnlocked(1));
            }
        }
        finally
        {
            // Runs after a failed assertion as well; both hosts are disposed by then, so the
            // directory is deleted last.
            StaticState.ResetAll();
            Directory.Delete(data, recursive: true);
        }
    }
}
