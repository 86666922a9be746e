/*
 * Checks that a data folder has one holder at a time, and that a folder which cannot be locked
 * does not stop the game. TryAcquire shows three outcomes here: a held lock, null while another
 * holder is alive, and an unheld object that carries a Problem.
 */
namespace Mendwood.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_per_folder_until_it_lets_go()
    {
        var paths = new DataPaths(Path.Combine(folder.Path, "data"));
        using (var first = DataFolderLock.TryAcquire(paths))
        {
            Assert.True(first?.IsHeld);
            // The second attempt comes from the same process, so the lock must exclude callers
            // inside one process too.
            Assert.Null(DataFolderLock.TryAcquire(paths));
            using var elsewhere = DataFolderLock.TryAcquire(new DataPaths(Path.Combine(folder.Path, "other")));
            Assert.True(elsewhere?.IsHeld);
        }
        using var again = DataFolderLock.TryAcquire(paths);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_still_lets_the_game_run()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        using var held = DataFolderLock.TryAcquire(new DataPaths(blocker));

        Assert.NotNull(held);
        Assert.False(held.IsHeld);
        Assert.NotNull(held.Problem);
    }
}
