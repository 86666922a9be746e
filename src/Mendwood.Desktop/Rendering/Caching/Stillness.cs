using System.Runtime.CompilerServices;

namespace Mendwood.Desktop.Rendering.Caching;

/// <summary>
/// How long each thing drawn (a camera, a renderer) has looked the same, told by a hash of what
/// decides its pixels given once a frame. A thing counts as still once its hash has held for
/// <see cref="StillAfterFrames"/> frames: one that moves now and then is not kept and thrown away
/// every time it moves. Things are held weakly: a diorama that is left takes its meshes with it.
/// </summary>
internal sealed class Stillness
{
    /// <summary>Frames a hash must hold before its owner counts as still.</summary>
    public const int StillAfterFrames = 10;

    private sealed class State
    {
        public ulong Hash;
        public int SameFrames;
        public long Seen;
    }

    private readonly ConditionalWeakTable<object, State> states = new();
    private long frame;

    /// <summary>Starts the next frame's observations.</summary>
    public void NextFrame() => frame++;

    /// <summary>Notes <paramref name="owner"/>'s hash this frame; true when it counts as still.</summary>
    public bool Observe(object owner, ulong hash)
    {
        if (!states.TryGetValue(owner, out State? state))
        {
            states.Add(owner, new State { Hash = hash, Seen = frame });
            return false;
        }
        if (state.Seen != frame)
        {
            // A frame without it in between (disabled, or not drawn) breaks its stillness.
            state.SameFrames = state.Hash == hash && state.Seen == frame - 1 ? state.SameFrames + 1 : 0;
            state.Hash = hash;
            state.Seen = frame;
        }
        return state.SameFrames >= StillAfterFrames;
    }

    /// <summary>True when <paramref name="owner"/> was observed this frame and counts as still.</summary>
    public bool IsStill(object owner) =>
        states.TryGetValue(owner, out State? state) && state.Seen == frame && state.SameFrames >= StillAfterFrames;
}
