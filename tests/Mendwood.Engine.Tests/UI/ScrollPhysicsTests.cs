/*
 * Checks the scroll arithmetic with plain float calls, without a host or scene. Positions run
 * along one axis, and apart from the velocity passed by reference to the spring, nothing carries
 * over between calls.
 */
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class ScrollPhysicsTests
{
    /// <summary>
    /// The result is the shift that brings the content back: content from -250 to 50 in a view
    /// ending at 100 needs +50.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 300, 0, 0)]        // content starts at the view start: in bounds
    [InlineData(0, 100, -200, 300, 0, 0)]     // content ends at the view end: in bounds
    [InlineData(0, 100, 20, 300, 0, -20)]     // gap at the start
    [InlineData(0, 100, -250, 300, 0, 50)]    // gap at the end
    [InlineData(0, 100, 30, 50, 0, -30)]      // smaller content rests at its pivot side (start)
    [InlineData(0, 100, 30, 50, 1, 20)]       // … or at the end for pivot 1
    public void Out_of_bounds_offset(float viewMin, float viewSize, float contentMin, float contentSize, float pivot, float expected)
        => Assert.Equal(expected, ScrollPhysics.OutOfBounds(viewMin, viewSize, contentMin, contentSize, pivot), 3);

    [Fact]
    public void Rubber_band_grows_slower_than_the_pull_and_stays_under_one_view()
    {
        float previous = 0;
        foreach (float pull in new[] { 10f, 100f, 1000f, 100000f })
        {
            float shown = ScrollPhysics.RubberBand(pull, 400);
            // Using the last result as the lower bound checks that a longer pull never shows less.
            Assert.InRange(shown, previous, MathF.Min(pull, 400));
            Assert.Equal(-shown, ScrollPhysics.RubberBand(-pull, 400), 3);
            previous = shown;
        }
    }

    [Fact]
    public void Spring_reaches_the_target_without_overshoot()
    {
        float value = 100, velocity = 0;
        // 120 frames of 1/60 s are 2 s, twenty times the 0.1 passed as smoothing time.
        for (int i = 0; i < 120; i++)
        {
            value = ScrollPhysics.Spring(value, 0, ref velocity, 0.1f, 1f / 60);
            Assert.True(value >= 0, "overshoot");
        }
        Assert.Equal(0, value, 2);
    }

    [Theory]
    [InlineData(0, 100, 0, 300, 0)]
    [InlineData(0, 100, -200, 300, 1)]
    [InlineData(0, 100, -100, 300, 0.5)]
    [InlineData(0, 100, 0, 80, 0)]    // nothing to scroll
    public void Normalized_position_round_trips(float viewMin, float viewSize, float contentMin, float contentSize, float expected)
    {
        Assert.Equal(expected, ScrollPhysics.Normalized(viewMin, viewSize, contentMin, contentSize), 3);
        // Content of 80 in a view of 100 has no scroll range, so there is no position to convert
        // back.
        if (contentSize > viewSize)
            Assert.Equal(contentMin, ScrollPhysics.ContentMinFor(expected, viewMin, viewSize, contentSize), 3);
    }

    [Fact]
    public void Deceleration_stops_slow_motion()
    {
        // Decay alone would leave about 0.48 after one frame; the exact 0 shows that slow motion
        // is cut off.
        Assert.Equal(0, ScrollPhysics.Decelerate(0.5f, 0.135f, 1f / 60));
        float v = ScrollPhysics.Decelerate(1000, 0.135f, 1f);
        Assert.Equal(135, v, 1);
    }
}
