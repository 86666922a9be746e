namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>
/// How long each thing drawn (a camera, a renderer) has looked the same, told by a hash of what
/// decides its pixels given once a frame. A thing counts as still once its hash has held for
/// <see cref="StillAfterFrames"/> frames: one that moves now and then is not kept and thrown away
/// every time it moves.
/// </summary>
internal sealed class Stillness
{
    /// <summary>Frames a hash must hold before its owner counts as still.</summary>
    public const int StillAfterFrames = 10;

    /// <summary>Frames between sweeps of things no longer drawn.</summary>
    private const int SweepFrames = 600;

    private sealed class State
    {
        public ulong Hash;
        public int SameFrames;
        public long Seen;
    }

    private readonly Dictionary<object, State> states = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = [];
    private long frame;

    /// <summary>Starts the next frame's observations.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % SweepFrames != 0) return;
        // Let go of what is no longer drawn (a destroyed renderer must not be kept alive here).
        gone.Clear();
        foreach (var (owner, state) in states)
            if (state.Seen < frame - 1) gone.Add(owner);
        foreach (object owner in gone) states.Remove(owner);
    }

    /// <summary>Notes <paramref name="owner"/>'s hash this frame; true when it counts as still.</summary>
    public bool Observe(object owner, ulong hash)
    {
        if (!states.TryGetValue(owner, out State? state))
        {
            states[owner] = new State { Hash = hash, Seen = frame };
            return false;
        }
        if (state.Seen != frame)
        {
            state.SameFrames = state.Hash == hash ? state.SameFrames + 1 : 0;
            state.Hash = hash;
            state.Seen = frame;
        }
        return state.SameFrames >= StillAfterFrames;
    }

    /// <summary>True when <paramref name="owner"/> was observed this frame and counts as still.</summary>
    public bool IsStill(object owner) =>
        states.TryGetValue(owner, out State? state) && state.Seen == frame && state.SameFrames >= StillAfterFrames;
}
