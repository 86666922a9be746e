using System.Diagnostics;
using Mendwood.Desktop;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Game;
using Mendwood.Game.Scenes;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// The host's frame on shipped content against a bare raylib loop drawing what that frame drew
/// (<see cref="BareReplay"/>), in the same 540 × 960 window, timed in alternation so both meet the
/// same load: (a) the first diorama's view after its opening against (b) its meshes, and (c) that
/// diorama's first board against (d) its pictures. Run with the arguments <c>real-content-pairs [N] [FOLDER]</c> (FOLDER keeps a picture of each side's frame)
/// under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project benchmarks/Mendwood.Benchmarks -- real-content-pairs 300</c>.
/// Target: host ≤ 1.25 × bare.
/// </summary>
internal static class RealContentRatio
{
    private const string FirstDiorama = "lighthouse_island";

    public static void Pairs(int pairs, string? shotFolder = null, string? only = null)
    {
        Console.WriteLine($"real-content-pairs {pairs} (median ms per frame, each pair timed back to back in alternating order; a host frame is Invalidate + Frame(1/60): input, engine step, every pass, swap)");
        if (only is null or "diorama") Measure("diorama", pairs, shotFolder, new GameOptions(), DioramaOpening.OpenFirst);
        if (only is null or "board") Measure("board", pairs, shotFolder, new GameOptions { BoardDioramaId = FirstDiorama, BoardSubPuzzleIndex = 0 }, host =>
        {
            for (int i = 0; i < 60 * 4; i++) host.Frame(1f / 60f);
        });
    }

    private static void Measure(string name, int pairs, string? shotFolder, GameOptions options, Action<DesktopHost> open)
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-bench-real-").FullName;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = folder,
                Silent = true,
                Window = new WindowOptions { Requested = new WindowSize(540, 960) },
            });
            using IDisposable scope = host.MakeCurrent();
            StandardPasses.Install(host);
            host.Scenes.SetBuildList(GameBuild.Scenes(options));
            host.Scenes.Load(GameBuild.GameIndex);
            for (int i = 0; i < 30; i++) host.Frame(1f / 60f);
            open(host);
            host.Invalidate();
            host.Frame(1f / 60f);
            using var bare = new BareReplay(host);
            if (shotFolder is not null)
            {
                // What each side drew, to look at side by side.
                host.CaptureScreen(Path.Combine(shotFolder, $"{name}-host.png"));
                bare.Draw(Path.Combine(shotFolder, $"{name}-bare.png"));
            }
            for (int i = 0; i < 20; i++)
            {
                bare.Draw();
                HostFrame(host);
            }
            var hostTimes = new List<double>(pairs);
            var bareTimes = new List<double>(pairs);
            var clock = new Stopwatch();
            long hostAllocated = 0;
            for (int i = 0; i < pairs; i++)
            {
                foreach (bool first in i % 2 == 0 ? new[] { true, false } : [false, true])
                {
                    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    if (first) HostFrame(host);
                    else bare.Draw();
                    (first ? hostTimes : bareTimes).Add(clock.Elapsed.TotalMilliseconds);
                    if (first) hostAllocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                }
            }
            double h = Median(hostTimes), b = Median(bareTimes);
            Console.WriteLine($"{name}: bare loop draws {bare.Describe()}");
            Console.WriteLine($"{name}-host-ms {h:0.00}  {name}-bare-ms {b:0.00}  ratio {h / b:0.000}  host-allocates {hostAllocated / pairs} bytes a frame (managed, this thread)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void HostFrame(DesktopHost host)
    {
        host.Invalidate();
        host.Frame(1f / 60f);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
