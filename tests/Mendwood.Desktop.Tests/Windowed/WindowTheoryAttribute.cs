namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>A theory that needs a real window; skipped, with the reason, where no X display opens.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.SkipReason.Value is { } reason) Skip = reason;
    }
}
