using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Mendwood.Baking.Import;
using Mendwood.Engine;

namespace Mendwood.Benchmarks.Import;

/// <summary>
/// A whole import of a player's model into a fresh data folder: the shipped first diorama's own
/// model (about 2,200 triangles, three parts) beside a 100,000-triangle model of six parts. Each
/// case runs in a process of its own, which prints its peak resident memory at the end
/// ("// peak-rss-mib N" in the log). Run with --filter '*ImportBenchmarks*'.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ImportBenchmarks
{
    private string work = null!;
    private string shipped = null!;
    private string firstModel = null!;
    private string largeModel = null!;
    private int run;

    [GlobalSetup]
    public void Setup()
    {
        work = Directory.CreateTempSubdirectory("mendwood-import-bench-").FullName;
        shipped = AssetStore.LocateContentRoot();
        var first = new global::Mendwood.Game.Content.ContentFolder(new AssetStore(shipped)).ReadCatalogIds()[0];
        firstModel = Path.Combine(shipped, "dioramas", first, "diorama.glb");
        largeModel = Path.Combine(work, "six_spheres.glb");
        LargeModel.Write(largeModel);
    }

    [Benchmark(Baseline = true)]
    public string FirstDioramaModel() => Import(firstModel);

    [Benchmark]
    public string LargeSixPartModel() => Import(largeModel);

    private string Import(string model)
    {
        var data = Path.Combine(work, $"data{run++}");
        var result = new DioramaImporter(data, shipped).Import([model]);
        Directory.Delete(data, recursive: true);
        return result.Id;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// peak-rss-mib {PeakResidentMegabytes()}");
        Directory.Delete(work, recursive: true);
    }

    /// <summary>The kernel's high-water mark of this process's resident memory (VmHWM).</summary>
    private static long PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
    }
}
