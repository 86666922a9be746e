using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// The diorama frame at 1080 × 1920 drawn with the light shaft on its camera against the same frame
/// with the shaft switched off. Run under a display that large, e.g.
/// <c>xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run -c Release --project benchmarks/Mendwood.Benchmarks -- --filter '*LightShaft*'</c>.
/// Target: with ≤ 1.3 × without (the shaft is one full-screen pass). On a shared machine whose load
/// drifts, <see cref="Pairs"/> (the arguments <c>light-shaft-pairs [N] [mobile] [FOLDER]</c>) times the two frames in
/// alternation, so both meet the same load; FOLDER keeps a capture of each.
/// </summary>
public class LightShaftBenchmarks
{
    private DioramaFrame frame = null!;

    [GlobalSetup]
    public void Setup() => frame = new DioramaFrame();

    [Benchmark(Baseline = true, Description = "diorama frame 1080x1920 without the light shaft")]
    public void WithoutShaft() => frame.Draw(shaft: false);

    [Benchmark(Description = "diorama frame 1080x1920 with the light shaft")]
    public void WithShaft() => frame.Draw(shaft: true);

    [GlobalCleanup]
    public void Cleanup() => frame.Dispose();

    /// <summary>
    /// Times <paramref name="pairs"/> pairs of frames, without and with the shaft in turns, and prints
    /// the medians and their ratio; <paramref name="mobile"/> measures the prepared-picture path, and
    /// <paramref name="shotFolder"/> keeps a capture of either frame.
    /// </summary>
    public static void Pairs(int pairs = 300, bool mobile = false, string? shotFolder = null)
    {
        using var frame = new DioramaFrame();
        frame.Shaft.Mobile = mobile;
        for (int i = 0; i < 20; i++) frame.Draw(i % 2 == 0);
        if (shotFolder is not null)
        {
            // The two frames as a capture sees them, to look at and compare.
            foreach (bool shaft in new[] { false, true })
            {
                frame.Draw(shaft);
                frame.Host.CaptureScreen(Path.Combine(shotFolder, shaft ? "with-shaft.png" : "without-shaft.png"));
            }
        }
        var without = new List<double>(pairs);
        var with = new List<double>(pairs);
        var clock = new Stopwatch();
        for (int i = 0; i < pairs; i++)
        {
            // Alternate which goes first, so neither always follows the other.
            foreach (bool shaft in i % 2 == 0 ? new[] { false, true } : [true, false])
            {
                clock.Restart();
                frame.Draw(shaft);
                (shaft ? with : without).Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        double a = Median(without), b = Median(with);
        Console.WriteLine($"light-shaft-pairs {pairs}{(mobile ? " mobile" : "")}");
        Console.WriteLine($"frame-without-ms {a:0.00}");
        Console.WriteLine($"frame-with-ms {b:0.00}");
        Console.WriteLine($"ratio {b / a:0.000}");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
