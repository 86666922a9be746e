using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Mendwood.Baking.Import;
using Mendwood.Engine;

namespace Mendwood.Benchmarks.Import;

/// <summary>
/// A whole import of a player's model into a fresh data folder: the shipped first diorama's own
/// model (about 2,200 triangles, three parts) beside generated models of 12 (a single box), about
/// 2,000, 9,000, 110,000 and 1,000,000 triangles (six parts on a ground), and photos of 2, 12 (a
/// phone's, stored on its side) and 48 megapixels (<see cref="BenchmarkPhotos"/>). Each case runs
/// in a process of its own, which prints its peak resident memory at the end ("// peak-rss-mib N"
/// in the log). Run with --filter '*ImportBenchmarks*'.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ImportBenchmarks
{
    private string work = null!;
    private string shipped = null!;
    private string model = null!;
    private int run;

    /// <summary>"first-diorama", the triangles of a generated model, or one of the photos.</summary>
    [Params("first-diorama", "12", "2000", "9000", "110000", "1000000", "photo-2mp", "photo-12mp", "photo-48mp")]
    public string Model { get; set; } = "first-diorama";

    [GlobalSetup]
    public void Setup()
    {
        work = Directory.CreateTempSubdirectory("mendwood-import-bench-").FullName;
        shipped = AssetStore.LocateContentRoot();
        if (Model == "first-diorama")
        {
            var first = new global::Mendwood.Game.Content.ContentFolder(new AssetStore(shipped)).ReadCatalogIds()[0];
            model = Path.Combine(shipped, "dioramas", first, "diorama.glb");
        }
        else if (Model.StartsWith("photo-", StringComparison.Ordinal))
        {
            // Made beforehand by the program that starts the benchmark, so this process's peak is the import's.
            BenchmarkPhotos.Ensure();
            model = BenchmarkPhotos.PathOf(Model);
        }
        else
        {
            model = Path.Combine(work, $"generated_{Model}.glb");
            GeneratedModel.Write(model, int.Parse(Model, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Benchmark]
    public string Import() => Import(model);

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
