using System.Runtime.InteropServices;
using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Platform;

/// <summary>The empty compose table is named only while the window opens, never over the player's own.</summary>
public sealed partial class ComposeTableTests
{
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    private static string? Native(string name) => Marshal.PtrToStringUTF8(getenv(name));

    [Fact]
    public void The_empty_table_is_named_while_the_window_opens_and_taken_away_after()
    {
        if (!WindowSystem.IsX11 || Environment.GetEnvironmentVariable("XCOMPOSEFILE") is not null) return;
        using (WindowSystem.OpeningWindowWithoutTextInput())
        {
            Assert.Equal("/dev/null", Native("XCOMPOSEFILE"));
        }
        // Programs the game starts later (a browser for its web pages) get the player's table again.
        Assert.Null(Native("XCOMPOSEFILE"));
    }
}
