using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>A fact that needs a real window; skipped, with the reason, where no X display opens.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // One probe per test run: every window test sees the same answer.
    internal static readonly Lazy<string?> SkipReason = new(() =>
        DisplayProbe.TryOpen(out string reason) ? null : $"needs an X display to open a window ({reason})");

    public WindowFactAttribute()
    {
        if (SkipReason.Value is { } reason) Skip = reason;
    }
}
