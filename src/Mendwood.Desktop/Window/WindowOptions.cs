namespace Mendwood.Desktop.Window;

/// <summary>How to open the game window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Mendwood";

    /// <summary>Size asked for on the command line; wins over the remembered size.</summary>
    public WindowSize? Requested { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Where the windowed size and place are remembered between runs; null remembers nothing.</summary>
    public WindowMemory? Memory { get; init; }

    /// <summary>PNG files of the window's icon in several sizes.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>Open without showing the window (tests and benchmarks); it still renders normally.</summary>
    public bool Hidden { get; init; }

    /// <summary>Smooth 3D edges with 4× multisampling, where a GPU draws (with software rendering every frame would cost twice as much).</summary>
    public bool Antialias { get; init; } = true;

    /// <summary>
    /// Called with the reason when the window system or OpenGL refuses the window while it opens (no
    /// display where one was named, no OpenGL 3.3). raylib cannot go on from there, so this must end
    /// the process; by default the reason goes to the error stream and the status is 1.
    /// </summary>
    public Action<string> Refused { get; init; } = reason =>
    {
        Console.Error.WriteLine($"cannot open a window: {reason}");
        Environment.Exit(1);
    };
}
