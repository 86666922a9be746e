using Mendwood.Engine;

// Usage: Mendwood.Engine.SaveLoop <settings file>
// Continues from the stored counter and saves one consistent state after another until killed.
// Prints "saving" once the first state is on disk, so the parent knows the loop is running.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Mendwood.Engine.SaveLoop <settings file>");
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
