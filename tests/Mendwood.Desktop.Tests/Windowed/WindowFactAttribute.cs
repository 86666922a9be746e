using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>A fact that needs a real window; skipped, with the reason, where no X display opens.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayProbe.TryOpen(out string reason)) Skip = $"needs an X display to open a window ({reason})";
    }
}
