/*
 * Checks that audio written into a fixed-length loop wraps round its end, in three ways: adding a
 * sound, filtering the whole loop and generating a slow random curve. Each test builds its own
 * buffer.
 */
using Mendwood.ContentBaker.Audio;

namespace Mendwood.ContentBaker.Tests;

public class LoopBufferTests
{
    [Fact]
    public void A_sound_past_the_end_continues_at_the_start()
    {
        // At 10 samples a second, 0.8 s is index 8: values 1 and 2 fill indices 8 and 9, and 3, 4,
        // 5 wrap to 0, 1, 2.
        var loop = new LoopBuffer(10, 10);
        loop.Add([1, 2, 3, 4, 5], atSeconds: 0.8f);

        Assert.Equal([3, 4, 5, 0, 0, 0, 0, 0, 1, 2], loop.Samples);
    }

    [Fact]
    public void Circular_filtering_gives_what_an_endless_repetition_gives()
    {
        var rng = new Rng(5);
        var period = Enumerable.Range(0, 4000).Select(_ => rng.Noise()).ToArray();
        var loop = new LoopBuffer(period.Length, 44100);
        period.CopyTo(loop.Samples, 0);
        loop.ProcessCircular(Biquad.LowPass(300, 44100).Process);

        // The same filter over many repetitions: the last period is the steady state.
        var reference = Biquad.LowPass(300, 44100);
        var steady = new float[period.Length];
        // The filter keeps its state between repeats while steady is overwritten, so only the
        // sixth pass, with the start-up transient died away, is compared.
        for (var repeat = 0; repeat < 6; repeat++)
        {
            for (var i = 0; i < period.Length; i++)
                steady[i] = reference.Process(period[i]);
        }

        for (var i = 0; i < period.Length; i++)
            Assert.Equal(steady[i], loop.Samples[i], 1e-4f);
    }

    [Fact]
    public void Periodic_wander_meets_itself_at_the_loop_point()
    {
        var loop = new LoopBuffer(22050, 22050);
        var curve = loop.PeriodicWander(new Rng(9), 1, 6);
        var largestStep = Enumerable.Range(1, curve.Length - 1).Max(i => Math.Abs(curve[i] - curve[i - 1]));

        Assert.True(Math.Abs(curve[0] - curve[^1]) <= largestStep);
    }
}
