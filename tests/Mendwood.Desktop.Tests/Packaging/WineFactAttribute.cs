namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>A fact that runs a Windows program under wine in a window; skipped, with the reason, without wine or a display.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "runs Windows programs through wine, on Linux";
        else if (ToolFactAttribute.Find("wine") is null) Skip = "needs wine (not installed here; Debian: apt-get install wine wine64)";
        else if (Windowed.WindowFactAttribute.SkipReason.Value is { } reason) Skip = reason;
    }
}
