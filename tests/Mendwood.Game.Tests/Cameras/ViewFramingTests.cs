using Mendwood.Game.Cameras;

namespace Mendwood.Game.Tests.Cameras;

/// <summary>How a model's span on screen is moved into the band its controls leave free.</summary>
public sealed class ViewFramingTests
{
    [Theory]
    // min, max, band lo…hi (screen centre 960) → lift, zoom
    [InlineData(600f, 1300f, 500f, 1500f, 0f, 1f)]      // already clear: left alone
    [InlineData(430f, 1395f, 512f, 1600f, 82f, 1f)]     // too low, room above: the least lift
    [InlineData(300f, 1700f, 500f, 1500f, 11.43f, 1.4f)]  // taller than the band: zoomed out to it and centred
    [InlineData(600f, 1600f, 500f, 1500f, -100f, 1f)]   // too high: lowered
    public void A_span_is_lifted_the_least_and_zoomed_only_when_taller_than_the_band(float min, float max, float lo, float hi, float lift, float zoom)
    {
        var fit = ViewFraming.Fit(min, max, 960f, lo, hi);
        Assert.Equal(lift, fit.Lift, 2);
        Assert.Equal(zoom, fit.Zoom, 3);
        var lowest = 960f + (min - 960f) / fit.Zoom + fit.Lift;
        var highest = 960f + (max - 960f) / fit.Zoom + fit.Lift;
        Assert.InRange(lowest, lo - 0.01f, hi);
        Assert.InRange(highest, lo, hi + 0.01f);
    }

    [Theory]
    [InlineData(430f, 1395f, 512f, 1800f, 82f)]   // lifted clear of the text under it
    [InlineData(430f, 1750f, 512f, 1800f, 50f)]   // as far as the window's top allows
    [InlineData(600f, 1300f, 512f, 1800f, 0f)]    // already clear
    public void A_view_that_may_not_zoom_is_lifted_as_far_as_its_top_allows(float min, float max, float lo, float hi, float lift) =>
        Assert.Equal(lift, ViewFraming.Lift(min, max, lo, hi), 2);
}
