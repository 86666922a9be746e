/*
 * Checks that a data folder has one holder at a time, whatever path leads to it. TryAcquire has
 * three kinds of answer: null when the folder is held already, an object with IsHeld true, or one
 * with IsHeld false. In the last kind, Problem marks a lock that could not be made but lets the
 * game run, and Refusal marks a folder that must not be used. Disposing the object gives the
 * folder back.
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
            // The second attempt comes from the same process, so the lock must also exclude
            // holders within one process.
            Assert.Null(DataFolderLock.TryAcquire(paths));
            using var elsewhere = DataFolderLock.TryAcquire(new DataPaths(Path.Combine(folder.Path, "other")));
            Assert.True(elsewhere?.IsHeld);
        }
        // Works only because the block above has disposed the first holder.
        using var again = DataFolderLock.TryAcquire(paths);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void A_folder_deleted_under_its_holder_is_still_held_on_its_path()
    {
        var paths = new DataPaths(Path.Combine(folder.Path, "data"));
        using var first = DataFolderLock.TryAcquire(paths);
        Assert.True(first?.IsHeld);

        Directory.Delete(paths.Root, recursive: true);

        // The lock file inside went with the folder, so this refusal has to rest on a lock kept
        // outside it.
        Assert.Null(DataFolderLock.TryAcquire(paths));
    }

    [Fact]
    public void A_folder_reached_through_a_link_is_the_same_folder()
    {
        var paths = new DataPaths(Path.Combine(folder.Path, "data"));
        using var first = DataFolderLock.TryAcquire(paths);
        var link = Path.Combine(folder.Path, "link");
        Directory.CreateSymbolicLink(link, paths.Root);

        // The two path texts differ, so comparing them alone would let the second holder in.
        Assert.Null(DataFolderLock.TryAcquire(new DataPaths(link)));
    }

    [Fact]
    public void A_lock_held_elsewhere_is_told_from_other_failures_by_this_system_s_own_answer()
    {
        var path = folder.File("held");
        using var held = FileLock.TryTake(path);
        Assert.NotNull(held);

        // The error is provoked on the running system instead of made up, because its code differs
        // between systems.
        var refused = Assert.ThrowsAny<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        Assert.True(FileLock.IsHeldElsewhere(refused), $"{refused.GetType().Name} {refused.HResult}: {refused.Message}");
        Assert.Null(FileLock.TryTake(path));
        // The missing parent folder also raises an IOException, but one that must not be read as
        // "held"; TryTake throws it on instead of answering null.
        Assert.False(FileLock.IsHeldElsewhere(Assert.ThrowsAny<IOException>(() => FileLock.TryTake(folder.File("missing/held")))));
    }

    [Fact]
    public void A_folder_that_takes_no_lock_file_still_lets_the_game_run()
    {
        var blocker = folder.File("not-a-folder");
        // A plain file stands where the folder should be, so no lock file can be created inside
        // it.
        File.WriteAllText(blocker, "");

        using var held = DataFolderLock.TryAcquire(new DataPaths(blocker));

        Assert.NotNull(held);
        Assert.False(held.IsHeld);
        Assert.NotNull(held.Problem);
        Assert.Null(held.Refusal);
    }

    public static TheoryData<string> NotPlainFiles => ["fifo", "link to /dev/zero", "link to a file"];

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task A_lock_file_that_is_not_a_plain_file_refuses_the_folder_without_waiting_or_writing(string kind)
    {
        // Windows has no mkfifo and no /dev/zero, so there the test ends without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var paths = new DataPaths(Path.Combine(folder.Path, "data"));
        paths.EnsureExists();
        var lockFile = Path.Combine(paths.Root, DataFolderLock.FileName);
        var target = folder.File("target");
        File.WriteAllText(target, "keep");
        switch (kind)
        {
            // Waits for the tool to finish, so that the pipe exists before the lock is tried.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", lockFile)!.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(lockFile, "/dev/zero"); break;
            default: File.CreateSymbolicLink(lockFile, target); break;
        }

        // Opening the pipe could block for good; the limit makes that a failed test.
        using var refused = await Task.Run(() => DataFolderLock.TryAcquire(paths)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotNull(refused);
        Assert.False(refused.IsHeld);
        Assert.Contains("instance.lock is not a plain file", refused.Refusal);
        // Matters for the link to a file: a lock written through the link would have changed the
        // target's text.
        Assert.Equal("keep", File.ReadAllText(target));
        // Nothing beside the folder stays locked by a refused start.
        Assert.NotNull(FileLock.TryTake(DataFolderLock.PathLockFile(paths)!));
    }
}
