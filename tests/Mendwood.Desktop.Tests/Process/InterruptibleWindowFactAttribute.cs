namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// A window test that sends Ctrl+C (SIGINT) to a game it starts. A run started as a background job
/// of a non-interactive shell ignores SIGINT, its children inherit that, and a program keeps an
/// ignored SIGINT ignored on purpose; such a run skips the test instead of failing it.
/// </summary>
public sealed class InterruptibleWindowFactAttribute : FactAttribute
{
    public InterruptibleWindowFactAttribute()
    {
        if (Windowed.WindowFactAttribute.SkipReason.Value is { } reason) Skip = reason;
        else if (InterruptIgnored()) Skip = "this test run was started with SIGINT ignored, and the game inherits that";
    }

    private static bool InterruptIgnored()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // SigIgn is the mask of ignored signals in hex; SIGINT (2) is bit 1.
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out ulong mask)
            && (mask & (1UL << (RunningGame.SIGINT - 1))) != 0;
    }
}
