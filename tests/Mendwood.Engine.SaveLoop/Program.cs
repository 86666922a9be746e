using System.Globalization;
using Mendwood.Engine;

// Usage:
//   Mendwood.Engine.SaveLoop <settings file>        saves one consistent state after another until killed;
//                                                    prints "saving" once the first state is on disk
//   Mendwood.Engine.SaveLoop --game <data folder> <seed> [stop-at-completion]
//                                                    the whole game, headless, playing itself (see GameChild)
//   Mendwood.Engine.SaveLoop --import <data folder> <model> <name>
//                                                    one import of a model, as the import command makes it
//   Mendwood.Engine.SaveLoop --kill-harness [runs] [folders side by side] [seed]
//                                                    kills the whole game over and over and reports what it left
if (args.Length is 3 or 4 && args[0] == "--game")
{
    return GameChild.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args.Length == 4 && args[3] == GameChild.StopAtCompletion);
}
if (args.Length == 4 && args[0] == "--import")
{
    return ImportChild.Run(args[1], args[2], args[3]);
}
if (args.Length >= 1 && args[0] == "--kill-harness")
{
    int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
    int lanes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 3);
    int seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
    var report = KillHarness.Run(runs, lanes, seed, typeof(GameChild).Assembly.Location, line => Console.Error.WriteLine(line));
    foreach (var finding in report.Findings) Console.WriteLine(finding);
    Console.WriteLine(report);
    return report.Broken + report.Lost + report.OlderThanAcknowledged + report.Imports.Lost + report.Imports.Orphans + report.Findings.Count == 0 ? 0 : 1;
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Mendwood.Engine.SaveLoop <settings file> | --game <data folder> <seed> | --kill-harness [runs] [folders] [seed]");
    return 2;
}

var log = new EngineLog(capture: false, new ConsoleLogSink());
var store = new SettingsStore(args[0], log);
var counter = store.GetInt(SaveLoopState.CounterKey);
var announced = false;
while (true)
{
    counter++;
    SaveLoopState.Write(store, counter);
    if (!store.Save())
    {
        return 1;
    }
    if (!announced)
    {
        Console.WriteLine("saving");
        announced = true;
    }
}
