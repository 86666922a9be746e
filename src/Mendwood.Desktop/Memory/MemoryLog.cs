using Mendwood.Engine;

namespace Mendwood.Desktop.Memory;

/// <summary>
/// At the debug log level, a line every few seconds of drawn frames saying where the memory is, so a
/// long run shows what grows.
/// </summary>
internal sealed class MemoryLog(DesktopHost host)
{
    private const double EverySeconds = 10;
    private double next;

    public void AfterFrame(double now)
    {
        if (host.Log.MinimumLevel > LogLevel.Debug || now < next) return;
        next = now + EverySeconds;
        host.Log.Debug("memory: " + string.Join("; ", MemoryReport.Lines(host, withFiles: false)));
    }
}
