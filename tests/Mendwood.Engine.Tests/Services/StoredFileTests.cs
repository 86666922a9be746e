/*
 * Puts each kind of thing that can sit at a path (regular file, link, folder, fifo, device) in
 * front of StoredFile.Read and checks the status, bytes and problem text that come back. A theory
 * row names the thing, the test creates it at Stored inside a temporary folder, and Promptly does
 * the read under a time limit. xUnit builds a new instance for each case, so every case starts
 * with its own folder, and Dispose removes it afterwards.
 */
using System.Text;
using Mendwood.Testing;

namespace Mendwood.Engine.Tests.Services;

public sealed class StoredFileTests : IDisposable
{
    /// <summary>
    /// In bytes. The test files hold only ASCII, one byte per character in UTF-8, so 64 characters
    /// are exactly at the limit and 65 are one past it.
    /// </summary>
    private const int Limit = 64;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Stored => folder.File("stored");

    /// <summary>A read that does not come back is the fault: it fails the test instead of hanging the run.</summary>
    private static StoredBytes Promptly(string path, int limit = Limit)
    {
        // The read runs on a pool thread so that Wait can give up after ten seconds; a read
        // blocked on a fifo would otherwise block the test itself.
        var read = Task.Run(() => StoredFile.Read(path, limit));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), $"reading {path} did not come back");
        return read.Result;
    }

    /// <summary>
    /// The last column has two meanings: for NotAFile it is a fragment of the problem text, for the
    /// rest it is the exact content. The TooLarge row expects the first 64 of 65 characters.
    /// </summary>
    public static TheoryData<string, StoredFileStatus, string> Things => new()
    {
        { "file", StoredFileStatus.Read, "abc" },
        { "link to file", StoredFileStatus.Read, "abc" },
        { "file at the limit", StoredFileStatus.Read, new string('a', Limit) },
        { "file one past the limit", StoredFileStatus.TooLarge, new string('a', Limit) },
        { "nothing", StoredFileStatus.Missing, "" },
        { "link to nothing", StoredFileStatus.Missing, "" },
        { "folder", StoredFileStatus.Folder, "" },
        { "fifo", StoredFileStatus.NotAFile, "pipe" },
        { "link to fifo", StoredFileStatus.NotAFile, "pipe" },
        { "link to /dev/zero", StoredFileStatus.NotAFile, "character device" },
        { "link to /dev/null", StoredFileStatus.NotAFile, "character device" },
        { "link to /dev/urandom", StoredFileStatus.NotAFile, "character device" },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void Only_a_regular_file_within_the_limit_is_read_and_nothing_waits(string thing, StoredFileStatus status, string expected)
    {
        // Only the link cases use this path. For "link to nothing" it is never created, which
        // leaves the link dangling; "nothing" has no case below, so Stored stays absent.
        var beside = folder.File("beside");
        switch (thing)
        {
            case "file": File.WriteAllText(Stored, "abc"); break;
            case "link to file": File.WriteAllText(beside, "abc"); File.CreateSymbolicLink(Stored, beside); break;
            case "file at the limit": File.WriteAllText(Stored, new string('a', Limit)); break;
            case "file one past the limit": File.WriteAllText(Stored, new string('a', Limit + 1)); break;
            case "link to nothing": File.CreateSymbolicLink(Stored, beside); break;
            case "folder": Directory.CreateDirectory(Stored); break;
            case "fifo": HostileFiles.Plant(Stored, HostileKind.Fifo); break;
            case "link to fifo": HostileFiles.Plant(Stored, HostileKind.LinkToFifo); break;
            case "link to /dev/zero": HostileFiles.Plant(Stored, HostileKind.LinkToZero); break;
            case "link to /dev/null": HostileFiles.Plant(Stored, HostileKind.LinkToNull); break;
            case "link to /dev/urandom": HostileFiles.Plant(Stored, HostileKind.LinkToRandom); break;
        }

        var read = Promptly(Stored);

        Assert.Equal(status, read.Status);
        if (status == StoredFileStatus.NotAFile)
        {
            Assert.Contains(expected, read.Problem);
            Assert.Empty(read.Bytes);
        }
        else
        {
            Assert.Equal(expected, Encoding.UTF8.GetString(read.Bytes));
        }
        // Holds in both directions: a successful read has no problem text, and every other status,
        // Missing and TooLarge included, must give one.
        Assert.Equal(status == StoredFileStatus.Read, read.Problem.Length == 0);
    }

    [Fact]
    public void A_large_file_is_read_whole_and_one_past_its_limit_gives_the_first_part()
    {
        // Past the first buffers, so growing them is part of what is checked.
        var bytes = new byte[300_000];
        // The fixed seed repeats the same bytes on each run, and varied content exposes a lost or
        // misplaced block that a constant fill would hide.
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(Stored, bytes);

        // The limit is inclusive: 300,000 bytes pass with a limit of 300,000, while 299,999 gives
        // TooLarge with the last byte cut off.
        Assert.Equal(bytes, Promptly(Stored, bytes.Length).Bytes);
        var cut = Promptly(Stored, bytes.Length - 1);
        Assert.Equal(StoredFileStatus.TooLarge, cut.Status);
        Assert.Equal(bytes[..^1], cut.Bytes);
    }
}
