using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Input;

/// <summary>
/// Hands the window's key presses to the engine so that each one counts: the engine sees a key
/// go down at most once a frame, so presses that arrived together (a fast typist, a scripted
/// session) are passed on one frame each, in the order they came, each with the modifiers held at
/// its own press.
/// </summary>
public sealed class KeyPressQueue
{
    private static readonly Dictionary<KeyboardKey, Key> EngineKeyOf = KeyMap.All.ToDictionary(e => e.Raylib, e => e.Key);

    /// <summary>Each engine key with every physical key that gives it (Enter has two).</summary>
    private static readonly (Key Key, KeyboardKey[] Physical)[] Groups =
        KeyMap.All.GroupBy(e => e.Key).Select(g => (g.Key, g.Select(e => e.Raylib).ToArray())).ToArray();

    private readonly List<KeyPress> waiting = new(16);
    private readonly Dictionary<Key, KeyModifiers> taken = [];

    /// <summary>True while presses wait for a later frame.</summary>
    public bool HasWaiting => waiting.Count > 0;

    /// <summary>
    /// Adds this frame's presses behind any still waiting, passes on the first press of each key and
    /// every key's level. A key with a further press waiting is reported up, so its next press is seen.
    /// </summary>
    public void Deliver(IReadOnlyList<KeyPress> presses, Func<KeyboardKey, bool> isDown, Action<Key, bool, KeyModifiers> setKey)
    {
        for (int i = 0; i < presses.Count; i++)
            if (EngineKeyOf.ContainsKey(presses[i].Key)) waiting.Add(presses[i]);

        taken.Clear();
        int write = 0;
        for (int read = 0; read < waiting.Count; read++)
        {
            KeyPress press = waiting[read];
            Key key = EngineKeyOf[press.Key];
            if (taken.TryAdd(key, press.Modifiers)) continue;
            waiting[write++] = press;
        }
        waiting.RemoveRange(write, waiting.Count - write);

        foreach (var (key, physical) in Groups)
        {
            bool down = false;
            foreach (var k in physical) down |= isDown(k);
            if (taken.TryGetValue(key, out KeyModifiers modifiers)) setKey(key, true, modifiers);
            setKey(key, down && !Waits(key), KeyModifiers.None);
        }
    }

    private bool Waits(Key key)
    {
        foreach (var press in waiting)
            if (EngineKeyOf[press.Key] == key) return true;
        return false;
    }
}
