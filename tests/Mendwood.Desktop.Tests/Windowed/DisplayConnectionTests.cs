using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class DisplayConnectionTests
{
    [WindowFact]
    public void The_display_opens_again_at_once_after_its_last_client_left()
    {
        // Each close leaves the server without clients, so it resets and turns the next one away for a moment:
        // the moment a window is opened right after the previous one closed.
        for (int i = 0; i < 100; i++)
        {
            using IDisposable? connection = DisplayProbe.Connect(out string reason, out int width, out int height);
            Assert.True(connection is not null, $"attempt {i}: {reason}");
            if (WindowSystem.IsX11) Assert.True(width > 0 && height > 0); // elsewhere the size is known once a window exists
        }
    }
}
