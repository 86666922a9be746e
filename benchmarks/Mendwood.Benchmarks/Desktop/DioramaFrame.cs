using Mendwood.Desktop;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Game;
using Mendwood.Game.Scenery;
using Mendwood.Game.Scenes;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// The game as it runs, in an antialiased 1080 × 1920 window, with the first diorama opened and past
/// its opening (flown in, turned once, the continue control shown): the frame its light shaft is
/// measured on. Needs an X display at least that large.
/// </summary>
internal sealed class DioramaFrame : IDisposable
{
    private readonly IDisposable scope;
    private readonly string folder;

    public DioramaFrame()
    {
        folder = Directory.CreateTempSubdirectory("mendwood-bench-shaft-").FullName;
        Host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = folder,
            Silent = true,
            Window = new WindowOptions { Requested = new WindowSize(1080, 1920) },
        });
        scope = Host.MakeCurrent();
        StandardPasses.Install(Host);
        Host.Scenes.SetBuildList(GameBuild.Scenes(new GameOptions()));
        Host.Scenes.Load(GameBuild.GameIndex);
        for (int i = 0; i < 30; i++) Host.Frame(1f / 60f);
        DioramaOpening.OpenFirst(Host);
        Shaft = Host.Scenes.FindFirstActive<LightShaft>() ?? throw new InvalidOperationException("No light shaft on the diorama camera.");
    }

    public DesktopHost Host { get; }
    public LightShaft Shaft { get; }

    /// <summary>Draws one frame in full, with the shaft on or off.</summary>
    public void Draw(bool shaft)
    {
        Shaft.Enabled = shaft;
        Host.Invalidate();
        Host.Frame(1f / 60f);
    }

    public void Dispose()
    {
        scope.Dispose();
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
