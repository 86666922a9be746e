/*
 * Checks a component that switches its node's children off in its first frame and then brings them
 * back in random order, a batch after each wait. The batch size comes from the delay and the frame
 * time, so short delays reveal one child at a time and longer ones the whole small group. Most
 * tests build a group, step frames and count the active children; the last calls the batch
 * calculation directly.
 */
using Mendwood.Engine;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

public sealed class DealyedActivationTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The children are in place before the component is added, and the delay is set before the
    /// first frame, when the reveal begins.
    /// </summary>
    private static DealyedActivation Group(int children, float delay)
    {
        var group = new Node("Flowers");
        for (int i = 0; i < children; i++) new Node($"Flower{i}").SetParent(group, keepWorldPose: false);
        var reveal = group.AddComponent<DealyedActivation>();
        reveal.delay = delay;
        return reveal;
    }

    private static int ActiveCount(DealyedActivation reveal) => reveal.Node.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// At 60 frames a second 0.005 s is 0.3 frames, which rounds to 0 and gives a batch of 1. A
    /// delay of 0.02 s is 1.2 frames, so the batch is 200 and covers all five.
    /// </summary>
    [Theory]
    // delay, frames stepped → how many children are on after each frame (the first frame switches them off)
    [InlineData(0f, new[] { 0, 1, 2, 3, 4, 5, 5 })]
    [InlineData(0.005f, new[] { 0, 1, 2, 3, 4, 5, 5 })] // under half a frame: one per wait
    [InlineData(0.02f, new[] { 0, 0, 5, 5 })]            // about a frame: the whole group after the first wait
    public void Children_come_on_one_per_wait_under_half_a_frame_and_together_otherwise(float delay, int[] onAfterFrame)
    {
        var reveal = Group(5, delay);
        var counts = new List<int>();
        foreach (var _ in onAfterFrame)
        {
            h.Step();
            counts.Add(ActiveCount(reveal));
        }
        Assert.Equal(onAfterFrame, counts);
        // The list of children still waiting is used up once all are on.
        Assert.Empty(reveal.childs);
    }

    [Fact]
    public void A_one_second_delay_shows_all_five_together_after_one_second()
    {
        var reveal = Group(5, 1f);
        // This frame switches the children off and starts the wait. The checks then fall at 0.95
        // and 1.05 seconds, on either side of the delay.
        h.Step();
        h.StepSeconds(0.95f);
        Assert.Equal(0, ActiveCount(reveal));
        h.StepSeconds(0.1f);
        Assert.Equal(5, ActiveCount(reveal));
    }

    [Fact]
    public void Order_is_random_and_each_reveal_moves_the_shared_seed_on_by_one()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 6; seed++)
        {
            var reveal = Group(5, 0f);
            h.Step();
            // Set after the first frame, so only the five reveals draw from it: 2000 must end at
            // 2005.
            h.Host.Random.Seed = seed * 1000;
            var order = new List<string>();
            for (int frame = 0; frame < 5; frame++)
            {
                h.Step();
                // Adds only names not seen before, so the list keeps the order in which the
                // children came on.
                order.AddRange(reveal.Node.Children.Where(c => c.ActiveSelf && !order.Contains(c.Name)).Select(c => c.Name));
            }
            Assert.Equal(5, order.Distinct().Count());
            Assert.Equal(seed * 1000 + 5, h.Host.Random.Seed);
            orders.Add(string.Join(",", order));
            Node.Destroy(reveal.Node);
            h.Step();
        }
        // A single seed could give any order, so six are compared and at least two must differ.
        Assert.True(orders.Count > 1, "every seed revealed in the same order");
    }

    [Fact]
    public void Switching_the_group_off_stops_the_reveal_and_the_rest_stay_off()
    {
        var reveal = Group(5, 0f);
        // The first frame switches all off and the next two bring on one child each, which makes
        // two.
        h.Step(3);
        Assert.Equal(2, ActiveCount(reveal));
        reveal.Node.SetActive(false);
        h.Step();
        // Switching the group on again neither resumes the reveal nor starts a new one, even after
        // ten frames.
        reveal.Node.SetActive(true);
        h.Step(10);
        Assert.Equal(2, ActiveCount(reveal));
    }

    /// <summary>
    /// The delay over the frame time is rounded to whole frames and multiplied by 200, with 1 as
    /// the least: one second at 60 frames gives 60 times 200, or 12000. Results too large for an
    /// int, as in the last row, stop at its maximum instead of overflowing.
    /// </summary>
    [Theory]
    // delay, frame time → batch
    [InlineData(0f, 1f / 60f, 1)]
    [InlineData(0.125f, 0.25f, 1)]      // exactly half a frame rounds to 0, which becomes 1
    [InlineData(0.375f, 0.25f, 400)]    // 1.5 frames → 2
    [InlineData(0.625f, 0.25f, 400)]    // 2.5 frames → 2: halves go to the even neighbour
    [InlineData(1f, 1f / 60f, 12000)]
    [InlineData(0.5f, 0f, int.MaxValue)] // a paused frame: the whole group at once
    [InlineData(0f, 0f, 1)]
    [InlineData(-1f, 1f / 60f, 1)]      // still reveals rather than never
    [InlineData(1e9f, 1e-6f, int.MaxValue)]
    public void Batch_is_the_frames_in_the_delay_times_200(float delay, float frameTime, int batch) =>
        Assert.Equal(batch, DealyedActivation.BatchSize(delay, frameTime));
}
