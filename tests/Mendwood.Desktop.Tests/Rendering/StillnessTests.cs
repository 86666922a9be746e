/*
 * Drives Stillness by hand through Frames, which opens a frame, then reports the hash, and returns
 * only the last frame's answer. The first test walks one instance through holding, moving and
 * missing a frame, so each assertion depends on the frames run before it. The second checks
 * through a WeakReference that observing an object does not root it.
 */
using System.Runtime.CompilerServices;
using Mendwood.Desktop.Rendering.Caching;

namespace Mendwood.Desktop.Tests.Rendering;

/// <summary>When a thing drawn counts as still enough to be kept, and that noting it keeps nothing alive.</summary>
public sealed class StillnessTests
{
    private static bool Frames(Stillness stillness, object owner, int frames, ulong hash)
    {
        bool still = false;
        for (int i = 0; i < frames; i++)
        {
            stillness.NextFrame();
            still = stillness.Observe(owner, hash);
        }
        return still;
    }

    [Fact]
    public void A_thing_is_still_once_its_hash_held_long_enough_and_moving_or_missing_a_frame_starts_over()
    {
        var stillness = new Stillness();
        var tree = new object();
        // With N = StillAfterFrames, frame N still answers false and frame N + 1 is the first
        // true.
        Assert.False(Frames(stillness, tree, Stillness.StillAfterFrames, 1));
        Assert.True(Frames(stillness, tree, 1, 1));
        Assert.True(stillness.IsStill(tree));

        Assert.False(Frames(stillness, tree, 1, 2)); // it moved
        // The frame that moved already counted as the first with hash 2, so N - 1 more make N and
        // the next turns true.
        Assert.False(Frames(stillness, tree, Stillness.StillAfterFrames - 1, 2));
        Assert.True(Frames(stillness, tree, 1, 2));

        stillness.NextFrame(); // a frame without it (disabled for a moment)
        Assert.False(stillness.IsStill(tree));
        Assert.False(Frames(stillness, tree, 1, 2));
    }

    [Fact]
    public void Noting_a_renderer_does_not_keep_it_alive_once_its_scene_is_gone()
    {
        var stillness = new Stillness();
        WeakReference gone = ObserveAndDrop(stillness);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Must not be inlined: the local array could then live on in the caller's stack frame and
    /// survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ObserveAndDrop(Stillness stillness)
    {
        var renderer = new byte[1 << 20]; // stands for a renderer holding a mesh
        Frames(stillness, renderer, Stillness.StillAfterFrames + 1, 7);
        return new WeakReference(renderer);
    }
}
