using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Content;

/// <summary>
/// Content the game meets without the check before it (a player's diorama, a folder changed since):
/// each flaw costs one error line, and the diorama is still finished and the next one opened.
/// </summary>
public sealed class FlawedContentPlayTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-flawed-").FullName;

    // what the one error line says, the flaw
    public static TheoryData<string, Action<ContentCopy>> Flaws => new()
    {
        { "is for sub-puzzle 3, which the diorama lacks", c => ContentCopy.MarkPart(c.InFirst("diorama.glb"), "Dock", 3) },
        { "sub0/pieces.json: row 2, element 0 cannot be played", c => ContentCopy.EditJson(c.InFirst("sub0/pieces.json"), j => j["points"]![2]![0] = 1e308) },
        { "sub1/pieces.json: row 1, element 1 cannot be played (\"NaN\")", c => ContentCopy.EditJson(c.InFirst("sub1/pieces.json"), j => j["points"]![1]![1] = "NaN") },
    };

    [Theory]
    [MemberData(nameof(Flaws))]
    public void The_autoplayer_still_finishes_the_flawed_diorama_and_opens_the_next(string line, Action<ContentCopy> flaw)
    {
        using var content = new ContentCopy(dioramas: 2);
        flaw(content);

        using var host = HeadlessGame.Start(data, autoplay: true, contentRoot: content.Root);
        using (host.MakeCurrent())
        {
            var catalog = PuzzleList.Ref!;
            Assert.True(host.RunUntil(() => ReferenceEquals(Puzzle3DManager.Ref!.currentPuzzle, catalog.GetPuzzle(1)), 120f),
                "The autoplayer did not reach the second diorama:\n" + string.Join("\n", host.LogLines.TakeLast(15).Select(l => l.Text)));

            Assert.True(SaveLoadManager.CheckFullPuzzle(content.FirstId));
            Assert.True(SaveLoadManager.GetUnlocked(1));
            var errors = host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            Assert.Contains(line, Assert.Single(errors));
        }
    }

    public void Dispose()
    {
        Directory.Delete(data, recursive: true);
    }
}
