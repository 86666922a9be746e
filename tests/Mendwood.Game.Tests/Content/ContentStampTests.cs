/*
 * Plants a pipe or a link to a device where ContentStamp keeps its stamp, then calls
 * CheckUnlessUnchanged twice. The first call must run the check and leave a stamp holding the
 * content's digest; the second must find that stamp and skip the check.
 */
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Testing;

namespace Mendwood.Game.Tests.Content;

public sealed class ContentStampTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("mendwood-stamp-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData(HostileKind.Fifo)]
    [InlineData(HostileKind.LinkToZero)]
    public async Task A_pipe_or_a_device_in_place_of_the_stamp_means_unchecked_and_is_replaced_by_a_real_stamp(HostileKind kind)
    {
        var content = AssetStore.LocateContentRoot();
        var stamp = Path.Combine(data, ContentStamp.FileName);
        HostileFiles.Plant(stamp, kind);

        // Reading the pipe or writing into it would wait for good: that fails here instead of hanging the run.
        var (problems, checkedNow) = await Task.Run(() => (ContentStamp.CheckUnlessUnchanged(content, data, out var ran), ran)).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Empty(problems);
        Assert.True(checkedNow);
        // A null LinkTarget shows that the link itself was replaced, not written through to the
        // device it pointed at.
        Assert.Null(new FileInfo(stamp).LinkTarget);
        Assert.Equal(ContentStamp.Digest(content), File.ReadAllText(stamp).Trim());
        // Same content and same data folder, so only the stamp left by the first call can make
        // this one skip.
        ContentStamp.CheckUnlessUnchanged(content, data, out checkedNow);
        Assert.False(checkedNow);
    }
}
