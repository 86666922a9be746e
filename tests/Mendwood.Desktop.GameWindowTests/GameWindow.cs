using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Game;
using Mendwood.Game.Autoplay;
using Mendwood.Game.Scenes;
using Raylib_cs;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>
/// The real game in a real window on a data folder of its own, started with the given settings file.
/// With MENDWOOD_WINDOW_SHOTS set, the screenshots it captures are kept there to look at.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly string data;

    public GameWindow(int width, int height, string settingsJson, Dictionary<string, string?> options, bool wholeFrames = false)
    {
        data = Directory.CreateTempSubdirectory("mendwood-game-window-").FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), settingsJson);
        Host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = data,
            Silent = true,
            Seed = 5,
            WholeFrames = wholeFrames,
            Window = new WindowOptions { Requested = new WindowSize(width, height), Antialias = false },
        });
        StandardPasses.Install(Host);
        Host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(options)));
        Host.Scenes.Load(GameBuild.GameIndex);
        // In: the scene built and the panel it came in behind faded away.
        RunUntil(() => !Host.Scenes.IsLoadPending && Host.Scenes.FindFirstActive<TransitionInOutPanel>() is null, "the game's scene came in");
    }

    public DesktopHost Host { get; }

    /// <summary>Runs frames for a stretch of wall time.</summary>
    public void RunFor(float seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until) Host.RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (see <see cref="FramesUntil"/>).</summary>
    public void RunUntil(Func<bool> condition, string what) => FramesUntil.Run(Host, condition, what);

    /// <summary>Runs frames for a stretch of game time (at least <paramref name="frames"/> frames).</summary>
    public void RunGameSeconds(float seconds, int frames = 3)
    {
        float until = Host.Time.GameTime + seconds;
        for (int i = 0; i < frames || Host.Time.GameTime < until; i++) Host.RunFrame();
    }

    /// <summary>No fade on the node or above it holds it faded out, and it is switched on.</summary>
    public static bool Shown(Node node) => node.ActiveInHierarchy && AutoplayView.IsFadedIn(node);

    /// <summary>The window pixel over a logical screen point (origin bottom-left).</summary>
    public (int X, int Y) WindowPixel(Vector2 logical)
    {
        var screen = Host.Input.ScreenSize;
        var window = Host.Input.WindowSize;
        return ((int)(logical.X / screen.X * window.X), (int)(window.Y - logical.Y / screen.Y * window.Y));
    }

    public Raylib_cs.Image Capture(string name)
    {
        var path = Path.Combine(data, name + ".png");
        Assert.True(Host.CaptureScreen(path));
        if (Environment.GetEnvironmentVariable("MENDWOOD_WINDOW_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return Raylib.LoadImage(path);
    }

    /// <summary>Points the X pointer at a logical point and waits until the window sees it there.</summary>
    public void PointAt(FakeMouse mouse, Vector2 logical)
    {
        var (x, y) = WindowPixel(logical);
        Vector2 origin = Raylib.GetWindowPosition();
        for (int attempt = 0; attempt < 100 && Raylib.GetMousePosition() != new Vector2(x, y); attempt++)
        {
            mouse.MoveTo((int)origin.X + x, (int)origin.Y + y);
            Host.RunFrame();
        }
    }

    /// <summary>The first node of that name in the scene, switched on or not.</summary>
    public Node Find(string name)
    {
        foreach (var root in Host.Scenes.ActiveScene.Roots)
            if (Find(root, name) is { } found) return found;
        throw new InvalidOperationException($"No node '{name}'.");
    }

    private static Node? Find(Node node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}
