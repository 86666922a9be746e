using System.Globalization;

namespace Mendwood.Desktop.Window;

/// <summary>A window size in screen pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Smallest window the layout still reads well in (portrait).</summary>
    public static readonly WindowSize Minimum = new(270, 480);

    /// <summary>Largest side accepted from outside (a typo must not ask for a gigantic window).</summary>
    public const int MaxSide = 16384;

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>Parses "WxH" (for example "540x960"); false for anything else.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
        size = new WindowSize(w, h);
        return true;
    }
}

/// <summary>Chooses the window's size from the monitor, a remembered size and a requested one.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's height a default window takes (room for panels and title bar).</summary>
    private const float MonitorShare = 0.85f;

    /// <summary>The largest portrait 9:16 window that fits comfortably on the monitor.</summary>
    public static WindowSize DefaultFor(WindowSize monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return new WindowSize(540, 960);
        float height = monitor.Height * MonitorShare;
        float width = height * 9f / 16f;
        float maxWidth = monitor.Width * MonitorShare;
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width * 16f / 9f;
        }
        return Clamp(new WindowSize((int)MathF.Round(width), (int)MathF.Round(height)), monitor);
    }

    /// <summary>
    /// The size to open with: the requested size if any, else the remembered one, else the default;
    /// never below the minimum, and never larger than the monitor (a requested size keeps its shape).
    /// </summary>
    public static WindowSize Choose(WindowSize monitor, WindowSize? requested, WindowSize? remembered)
    {
        if (requested is { } r) return AtLeastMinimum(FitKeepingShape(r, monitor));
        if (remembered is { } m && m.Width > 0 && m.Height > 0) return Clamp(m, monitor);
        return DefaultFor(monitor);
    }

    /// <summary>The size scaled down, keeping its shape, until it fits on the monitor; as it is when it fits.</summary>
    private static WindowSize FitKeepingShape(WindowSize size, WindowSize monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return size;
        double scale = Math.Min(1.0, Math.Min((double)monitor.Width / size.Width, (double)monitor.Height / size.Height));
        return scale >= 1.0 ? size : new WindowSize((int)(size.Width * scale), (int)(size.Height * scale));
    }

    private static WindowSize Clamp(WindowSize size, WindowSize monitor)
    {
        int w = size.Width, h = size.Height;
        if (monitor.Width > 0) w = Math.Min(w, monitor.Width);
        if (monitor.Height > 0) h = Math.Min(h, monitor.Height);
        return AtLeastMinimum(new WindowSize(w, h));
    }

    private static WindowSize AtLeastMinimum(WindowSize size) =>
        new(Math.Max(size.Width, WindowSize.Minimum.Width), Math.Max(size.Height, WindowSize.Minimum.Height));
}

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Decides whether a remembered place can be used again.</summary>
public static class WindowPlacing
{
    /// <summary>How far the window must reach onto a monitor below its top edge for the player to grab it.</summary>
    private const int Reach = 48;

    /// <summary>
    /// The remembered place when the middle of the window's top edge, and a strip below it, would
    /// still be on one of today's monitors; null (let the window system place it) after a monitor
    /// went away or the desktop's layout changed. A window now asked at another size than it was
    /// closed at (<paramref name="closedSize"/>) is kept where it was as far as it fits on that
    /// monitor: a larger one slides back inside it rather than running off its edge.
    /// </summary>
    public static WindowPosition? Reuse(WindowPosition? remembered, WindowSize size, IReadOnlyList<MonitorArea> monitors, WindowSize? closedSize = null)
    {
        if (remembered is not { } p) return null;
        WindowSize placed = closedSize ?? size;
        int middle = p.X + placed.Width / 2;
        int below = p.Y + Math.Min(Reach, placed.Height);
        foreach (MonitorArea m in monitors)
        {
            if (!m.Contains(middle, p.Y) || !m.Contains(middle, below - 1)) continue;
            // The place the player chose for this size stands, even partly off the monitor.
            if (placed == size) return p;
            return new WindowPosition(Fit(p.X, size.Width, m.X, m.Width), Fit(p.Y, size.Height, m.Y, m.Height));
        }
        return null;
    }

    private static int Fit(int start, int length, int areaStart, int areaLength)
    {
        int last = areaStart + areaLength - length;
        return last < areaStart ? areaStart : Math.Clamp(start, areaStart, last);
    }
}
