using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>A fact that needs a real window; skipped, with the reason, where no X display opens.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // One probe per test run: every window test sees the same answer. An assembly whose windows
    // have a display of their own moves to it first.
    internal static readonly Lazy<string?> SkipReason = new(() =>
    {
        OwnDisplayAttribute.ApplyTo(typeof(WindowFactAttribute).Assembly);
        return DisplayProbe.TryOpen(out string reason) ? null : $"needs an X display to open a window ({reason})";
    });

    public WindowFactAttribute()
    {
        if (SkipReason.Value is { } reason) Skip = reason;
    }
}
