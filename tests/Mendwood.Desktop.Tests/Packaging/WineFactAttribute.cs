namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// A release check that runs a Windows program under wine on an X server of its own; skipped, with
/// the reason, without wine or Xvfb, and outside the release stage (see <see cref="ReleaseFactAttribute"/>).
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!ReleaseFactAttribute.Asked) Skip = ReleaseFactAttribute.NotAsked;
        else if (!OperatingSystem.IsLinux()) Skip = "runs Windows programs through wine, on Linux";
        else if (ToolFactAttribute.Find("wine") is null) Skip = "needs wine (not installed here; Debian: apt-get install wine wine64)";
        else if (ToolFactAttribute.Find("Xvfb") is null) Skip = "needs Xvfb for wine's own display (not installed here; Debian: apt-get install xvfb)";
    }
}
