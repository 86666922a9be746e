/*
 * Checks SharedRandom's raw output, its seeding, its integer and float ranges and its spread.
 * Every generator gets a fixed seed, so each result repeats exactly and even the statistical
 * checks cannot fail by chance. Integer ranges leave out the upper bound, while float ranges may
 * reach both bounds.
 */
namespace Mendwood.Engine.Tests.Services;

public sealed class SharedRandomTests
{
    [Fact]
    public void The_raw_outputs_match_the_reference_generator()
    {
        // Published first outputs of PCG32 for state 42 and stream 54; a runtime change cannot move them.
        var random = new SharedRandom(42);

        uint[] outputs = [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()];

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], outputs);
    }

    [Fact]
    public void Setting_the_seed_restarts_its_sequence_and_reads_back()
    {
        var random = new SharedRandom(7);
        var first = Draw(random);
        // Changing the seed in the middle of use must give the same state as building a new
        // generator with it, which the comparison with seed 8 checks.
        random.Seed = random.Seed + 1;
        var next = Draw(random);

        random.Seed = 7;
        Assert.Equal(7, random.Seed);
        Assert.Equal(first, Draw(random));
        Assert.Equal(next, Draw(new SharedRandom(8)));
        Assert.NotEqual(first, next);
        Assert.Equal(Draw(new SharedRandom(-5)), Draw(new SharedRandom(-5)));

        // Mixes all three ways of drawing, so equal arrays mean equal sequences whichever call
        // comes next. The integers are small enough to be stored as floats without loss.
        static float[] Draw(SharedRandom r) => [r.Value, r.Range(-3f, 3f), r.Range(0, 1000), r.Range(10, 20)];
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_stay_below_the_upper_bound_and_reach_the_lower(int min, int maxExclusive)
    {
        var random = new SharedRandom(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }
        // The subtraction is done in long because the full int range would overflow. Only narrow
        // ranges can be expected to show every value in 2000 draws: -2 to 2 must give exactly
        // four.
        if ((long)maxExclusive - min <= 4)
        {
            Assert.Equal((int)((long)maxExclusive - min), seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_answers_its_lower_bound(int min, int maxExclusive)
    {
        // Equal or reversed bounds do not throw; 5 and 4 answer 5.
        Assert.Equal(min, new SharedRandom(3).Range(min, maxExclusive));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, -3f)]
    [InlineData(1e-7f, 2e-7f)]
    public void Float_ranges_stay_within_both_bounds(float a, float b)
    {
        var random = new SharedRandom(5);
        for (var i = 0; i < 5000; i++)
        {
            // Bounds may come in either order, as with 3 and -3, so they are sorted here before
            // the comparison. Both ends are allowed.
            Assert.InRange(random.Range(a, b), Math.Min(a, b), Math.Max(a, b));
        }
    }

    [Fact]
    public void Unit_values_reach_both_ends_in_principle_and_spread_evenly()
    {
        // Values are multiples of 1/(2^24 - 1), so 0 and 1 are both representable results.
        Assert.Equal(1f, (float)((1 << 24) - 1) / ((1 << 24) - 1));

        var random = new SharedRandom(99);
        var buckets = new int[10];
        const int draws = 100_000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A value of exactly 1 would give index 10, so it is counted in the last bucket.
            buckets[Math.Min((int)(v * 10), 9)]++;
        }
        // Each bucket expects 10,000 draws and may be off by 5 percent, so 9,500 to 10,500 passes.
        Assert.All(buckets, count => Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05));

        var dice = new int[6];
        for (var i = 0; i < 60_000; i++)
        {
            dice[random.Range(0, 6)]++;
        }
        Assert.All(dice, count => Assert.InRange(count, 9500, 10500));
    }
}
