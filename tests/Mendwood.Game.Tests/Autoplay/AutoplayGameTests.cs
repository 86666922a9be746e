/*
 * Starts the game headless on a temporary save folder, lets the autoplayer run until a wanted
 * diorama is current, then judges the run by the saved progress and the "Autoplay:" log lines.
 * StartGame can seed the store with finished dioramas, which decides whether the autoplayer plays
 * on or replays. RunUntilDiorama supplies the stop condition and AutoplayLines the log to check.
 * Static references such as PuzzleList.Ref are read while the host is current, so each test keeps
 * its checks inside the MakeCurrent scope.
 */
using Mendwood.Engine;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Autoplay;

/// <summary>The real game scene on the shipped content, played by the autoplayer alone.</summary>
public sealed class AutoplayGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and no progress
    /// leaks between cases. Within a test, hosts started on this folder share its saves.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-autoplay-").FullName;

    /// <param name="finished">How many dioramas, from the first, a previous run finished and unlocked.</param>
    private HeadlessHost StartGame(bool autoplay, int finished = 0) =>
        HeadlessGame.Start(data, autoplay, finished > 0 ? GameSceneHarness.Finished(finished) : null);

    /// <summary>
    /// Compares by reference with the catalog entry, and returns false if the limit runs out first.
    /// Callers assert the result and put the log in the failure message.
    /// </summary>
    private static bool RunUntilDiorama(HeadlessHost host, int index, float maxSeconds = 120f) =>
        host.RunUntil(() => ReferenceEquals(Puzzle3DManager.Ref!.currentPuzzle, PuzzleList.Ref!.GetPuzzle(index)), maxSeconds);

    private static List<string> AutoplayLines(HeadlessHost host) =>
        host.LogLines.Select(l => l.Text).Where(t => t.StartsWith("Autoplay:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_autoplayer_finishes_the_first_diorama_closes_the_rating_screen_and_opens_the_next()
    {
        string firstId;
        // The host is disposed at the end of this block, before the second start below reads the
        // same folder.
        using (var host = StartGame(autoplay: true))
        using (host.MakeCurrent())
        {
            var catalog = PuzzleList.Ref!;
            firstId = catalog.GetPuzzle(0).id;
            // The second diorama has to start locked, or finding it unlocked after the restart
            // would prove nothing.
            Assert.False(SaveLoadManager.GetUnlocked(1));

            Assert.True(RunUntilDiorama(host, 1), "The autoplayer did not reach the second diorama:\n" + string.Join("\n", AutoplayLines(host)));

            Assert.True(SaveLoadManager.CheckFullPuzzle(firstId));
            Assert.False(RateScreen.Ref!.ratingScreen!.Node.ActiveInHierarchy);
            var lines = AutoplayLines(host);
            Assert.Contains("Autoplay: closing the rating screen", lines);
            Assert.Contains(lines, l => l.StartsWith("Autoplay: tapping sub-puzzle", StringComparison.Ordinal));
            Assert.Contains("Autoplay: continue", lines);
            // Equality also rules out a part being placed twice: a diorama of four parts must log
            // exactly four placements.
            Assert.Equal(catalog.GetPuzzle(0).subPuzzles.Count, lines.Count(l => l == "Autoplay: placing the part"));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        }

        // The progress is on disk: a fresh start without autoplay finds it.
        using var again = StartGame(autoplay: false);
        using (again.MakeCurrent())
        {
            Assert.True(SaveLoadManager.CheckFullPuzzle(firstId));
            Assert.True(SaveLoadManager.GetUnlocked(1));
        }
    }

    [Theory]
    [InlineData("classic", Difficulty.Classic)]
    [InlineData("challenge", Difficulty.Challenge)]
    public void The_autoplayer_finishes_the_first_diorama_at_a_finer_level(string stored, Difficulty level)
    {
        // The level is stored as text before the game starts, so the parts are played at that
        // level from the first one on.
        using var host = HeadlessGame.Start(data, autoplay: true, s => s.SetString(SettingsManager.DIFFICULTY_KEY, stored));
        using (host.MakeCurrent())
        {
            var first = PuzzleList.Ref!.GetPuzzle(0);
            Assert.True(RunUntilDiorama(host, 1, maxSeconds: 600f), "The autoplayer did not reach the second diorama:\n" + string.Join("\n", AutoplayLines(host).TakeLast(20)));
            // The level is kept per part as well as for the whole diorama, so both records are
            // checked.
            for (int k = 0; k < first.subPuzzles.Count; k++) Assert.Equal(level, SaveLoadManager.PartLevel(first.id, k));
            Assert.Equal(level, SaveLoadManager.HighestFinished(first.id));
            Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)] // its button starts off the screen's right edge: the menu is swiped to it
    [InlineData(7, true)]
    public void With_dioramas_finished_the_autoplayer_starts_on_the_first_unfinished(int finished, bool scrolls)
    {
        using var host = StartGame(autoplay: true, finished: finished);
        using (host.MakeCurrent())
        {
            // No diorama is current while the menu is up, so the first non-null puzzle is the one
            // the autoplayer chose.
            Assert.True(host.RunUntil(() => Puzzle3DManager.Ref!.currentPuzzle is not null, maxSeconds: 20f),
                string.Join("\n", AutoplayLines(host)));
            // Indexes count from 0, so with four finished, 0 to 3, the first unfinished diorama is
            // number 4.
            Assert.Same(PuzzleList.Ref!.GetPuzzle(finished), Puzzle3DManager.Ref!.currentPuzzle);
            Assert.Equal(scrolls, AutoplayLines(host).Contains("Autoplay: scrolling the menu"));
        }
    }

    [Fact]
    public void With_everything_finished_it_replays_every_part_of_a_diorama_goes_back_and_opens_the_next()
    {
        using var host = StartGame(autoplay: true, finished: 8);
        using (host.MakeCurrent())
        {
            var first = PuzzleList.Ref!.GetPuzzle(0);
            // Diorama 0 is replayed first although it is already complete; reaching number 1 shows
            // that the replay ended by itself.
            Assert.True(RunUntilDiorama(host, 1), "The autoplayer did not go on to the second diorama:\n" + string.Join("\n", AutoplayLines(host)));

            var lines = AutoplayLines(host);
            Assert.Equal("Autoplay: opening diorama 0", lines[0]);
            Assert.Equal(first.subPuzzles.Count, lines.Count(l => l == "Autoplay: placing the part"));
            Assert.Equal(first.subPuzzles.Count, lines.Count(l => l.StartsWith("Autoplay: tapping sub-puzzle", StringComparison.Ordinal)));
            // The run stops as soon as diorama 1 is current, so leaving the first and opening the
            // second are the last two lines logged.
            Assert.Equal(["Autoplay: back to the menu", "Autoplay: opening diorama 1"], lines.TakeLast(2));
            Assert.DoesNotContain("Autoplay: closing the rating screen", lines);
        }
    }

    [Fact]
    public void A_replay_where_a_tap_opens_another_part_still_plays_every_part_and_moves_on()
    {
        // On a finished harbour town some parts sit in front of others: a tap aimed at one opens another.
        using var host = StartGame(autoplay: false, finished: 8);
        using (host.MakeCurrent())
        {
            var harbour = PuzzleList.Ref!.GetAllPuzzles().FindIndex(p => p.id == "harbour_town");
            host.StepSeconds(1.5f);
            // What its menu button does when pressed (the button itself starts off the screen).
            var button = host.Scenes.FindAllActive<PuzzleSelectButton>().Single(b => b.myIndex == harbour);
            GameManager.StartPuzzle(harbour, button.Node.GetComponent<Engine.UI.UIRect>());
            host.StepSeconds(1f);
            // The autoplayer is added by hand once the harbour town is open. Starting with
            // autoplay on would let it choose a diorama itself.
            new Node("Autoplay").AddComponent<Autoplayer>();

            var harbourTown = PuzzleList.Ref!.GetPuzzle(harbour);
            // The pattern skips null, so the time in the menu between two dioramas does not end
            // the run; a different puzzle must be open.
            Assert.True(host.RunUntil(() => Puzzle3DManager.Ref!.currentPuzzle is { } playing && !ReferenceEquals(playing, harbourTown), maxSeconds: 240f),
                "The autoplayer did not go on from the harbour town:\n" + string.Join("\n", AutoplayLines(host).TakeLast(20)));

            // Cut at the return to the menu, so lines about the next diorama do not enter the
            // counts.
            var inHarbour = AutoplayLines(host).TakeWhile(l => l != "Autoplay: back to the menu").ToList();
            var taps = inHarbour.Where(l => l.StartsWith("Autoplay: tapping sub-puzzle", StringComparison.Ordinal)).ToList();
            // A repeated line would mean the autoplayer aimed at the same part again after the tap
            // had opened another one.
            Assert.True(taps.Distinct().Count() == taps.Count, "a tap was repeated:\n" + string.Join("\n", taps));
            // A part may be placed more than once here, because a tap can open one already
            // replayed. The number of parts is therefore the lower bound, and 99 is just a
            // generous ceiling.
            Assert.InRange(inHarbour.Count(l => l == "Autoplay: placing the part"), PuzzleList.Ref!.GetPuzzle(harbour).subPuzzles.Count, 99);
        }
    }

    public void Dispose()
    {
        // Runs after each test case, when the test's using declarations have already disposed its
        // hosts.
        Directory.Delete(data, recursive: true);
    }
}
