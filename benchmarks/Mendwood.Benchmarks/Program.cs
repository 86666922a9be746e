using BenchmarkDotNet.Running;
using Mendwood.Benchmarks.Desktop;

if (args is ["light-shaft-pairs", ..])
{
    string? shots = args.Skip(2).FirstOrDefault(a => a != "mobile");
    LightShaftBenchmarks.Pairs(args.Length > 1 && int.TryParse(args[1], out int pairs) ? pairs : 300, args.Contains("mobile"), shots);
    return;
}
if (args is ["real-content-pairs", ..])
{
    // real-content-pairs [N] [FOLDER] [board|diorama]: a last word of board or diorama times only that frame.
    string[] rest = args[1..];
    string? only = rest.Length > 0 && rest[^1] is "board" or "diorama" ? rest[^1] : null;
    if (only is not null) rest = rest[..^1];
    RealContentRatio.Pairs(rest.Length > 0 && int.TryParse(rest[0], out int n) ? n : 300, rest.Length > 1 ? rest[1] : null, only);
    return;
}
if (args is ["write-model", var count, var path])
{
    // write-model TRIANGLES PATH: the import benchmark's generated model of that size, to import by hand.
    Console.WriteLine($"{Mendwood.Benchmarks.Import.GeneratedModel.Write(path, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture))} triangles in {path}");
    return;
}
// The import benchmark's photos are made here, once, so no measured process draws them.
if (args.Any(a => a.Contains("Import", StringComparison.Ordinal) || a == "*")) Mendwood.Benchmarks.Import.BenchmarkPhotos.Ensure();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
