/*
 * Drives GameHarness to its disposal to show when its guard turns error lines into a failure and
 * when it stays silent.
 */
namespace Mendwood.Game.Tests.Support;

/// <summary>The harnesses' check that a scenario wrote no error line nobody expected.</summary>
public sealed class ErrorLineGuardTests
{
    [Fact]
    public void An_unexpected_error_line_fails_the_scenario_and_an_expected_one_does_not()
    {
        // Has no using, because the assertion below calls Dispose itself and catches what it
        // throws.
        var unexpected = new GameHarness();
        unexpected.Host.Log.Info("fine");
        unexpected.Host.Log.Error("Sound type not added to the Audio Manager UNLOCK_DIORAMA");
        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(unexpected.Dispose);
        Assert.Contains("Sound type not added", failure.Message);

        using var expected = new GameHarness();
        expected.Errors.Expect("Sound type not added");
        expected.Host.Log.Error("Sound type not added to the Audio Manager UNLOCK_DIORAMA");
        Assert.Empty(expected.Errors.Unexpected());
        expected.Host.Log.Error("Something else broke");
        Assert.Equal(["Something else broke"], expected.Errors.Unexpected());
        // Covers the second line as well; otherwise disposal at the end of the test would throw.
        expected.Errors.Expect("Something else");
    }

    [Fact]
    public void A_scenario_that_already_failed_an_assertion_keeps_that_failure()
    {
        var h = new GameHarness();
        h.Host.Log.Error("a line nobody expected");
        // ThrowsAny swallows the exception, but the guard's first-chance handler has already noted
        // it.
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => Assert.Fail("the scenario's own failure"));
        // The test passes because this does not throw.
        h.Dispose();
    }
}
