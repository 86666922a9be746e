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
    RealContentRatio.Pairs(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300, args.Length > 2 ? args[2] : null);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
