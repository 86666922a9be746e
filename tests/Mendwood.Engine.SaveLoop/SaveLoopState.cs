using Mendwood.Engine;

/// <summary>
/// One state of the save loop. Every entry is derived from the counter, so a file that mixes two
/// states, or holds a cut-off one, is told apart from a complete state.
/// </summary>
public static class SaveLoopState
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";
    public const string LengthKey = "length";
    public const string CheckKey = "check";

    // Sizes up to a few hundred kilobytes, so a kill often lands in the middle of a write.
    public static int PayloadLength(int counter) => (int)((counter * 7919L) % 300_000);

    public static char PayloadChar(int counter) => "abcñü€"[counter % 6];

    public static string Check(int counter) => $"{counter}:{PayloadLength(counter)}";

    public static void Write(SettingsStore store, int counter)
    {
        store.SetInt(CounterKey, counter);
        store.SetString(PayloadKey, new string(PayloadChar(counter), PayloadLength(counter)));
        store.SetInt(LengthKey, PayloadLength(counter));
        store.SetString(CheckKey, Check(counter));
    }
}
