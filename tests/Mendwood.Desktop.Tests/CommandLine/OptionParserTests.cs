/*
 * Checks how command-line arguments become launch options, and what is said when they cannot. The
 * tests call OptionParser.TryParse directly: good input must return true with the expected fields,
 * bad input false with an error holding a telling phrase. Options meant for the game rather than
 * the engine end up by name in the GameOptions dictionary. The last test ties the help text to the
 * option table.
 */
using Mendwood.CommandLine;
using Mendwood.Desktop.Window;

namespace Mendwood.Desktop.Tests.CommandLine;

public sealed class OptionParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The list mixes "--name value" with "--name=value"; the seed uses the second form with a
        // negative number, whose own dash must not make it look like an option.
        string[] args =
        [
            "--data-dir", "/tmp/d", "--content=/c", "--window", "540x960", "--fullscreen", "--log", "run.log",
            "--log-level", "debug", "--seed=-7", "--time-scale", "2.5", "--no-ads", "--board", "lighthouse/2", "--bench=drag:4",
        ];

        Assert.True(OptionParser.TryParse(args, out LaunchOptions o, out string error), error);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("/c", o.ContentDir);
        Assert.Equal(new WindowSize(540, 960), o.Window);
        Assert.True(o.Fullscreen);
        Assert.Equal("run.log", o.LogFile);
        Assert.Equal(Engine.LogLevel.Debug, o.LogLevel);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(2.5f, o.TimeScale);
        Assert.Equal(("drag", 4.0), (o.Bench, o.BenchSeconds));
        // Keys drop their leading dashes, and an option without a value is stored with null, so
        // its presence is told by the key and not by the value.
        Assert.Equal(new Dictionary<string, string?> { ["no-ads"] = null, ["board"] = "lighthouse/2" }, o.GameOptions);
    }

    /// <summary>
    /// The number after the colon sets the seconds, as in orbit:2.5; without one the result is 10.
    /// </summary>
    [Theory]
    [InlineData("orbit:2.5", "orbit", 2.5)]
    [InlineData("orbit", "orbit", 10.0)]
    [InlineData("diorama", "diorama", 10.0)]
    public void A_bench_mode_may_carry_its_seconds(string value, string mode, double seconds)
    {
        Assert.True(OptionParser.TryParse(["--bench", value], out LaunchOptions o, out string error), error);
        Assert.Equal((mode, seconds), (o.Bench, o.BenchSeconds));
    }

    [Fact]
    public void Defaults_when_nothing_is_given()
    {
        Assert.True(OptionParser.TryParse([], out LaunchOptions o, out _));
        // The parsed GameOptions is put into the expected object so that the comparison covers the
        // other fields without depending on how two separate dictionaries compare; its emptiness
        // is checked on its own below.
        Assert.Equal(new LaunchOptions { GameOptions = o.GameOptions }, o);
        Assert.Equal(1f, o.TimeScale);
        Assert.Empty(o.GameOptions);
    }

    /// <summary>
    /// Among the edges covered: 99999999999 is a whole number but too large for an int, NaN is not
    /// above 0, a decimal comma is refused, and level names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed=", "needs a value")]
    [InlineData("--data-dir --version", "needs a value (DIR), not the option \"--version\"")]
    [InlineData("--log -h", "needs a value")]
    [InlineData("--board --fullscreen", "needs a value")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--time-scale 0", "above 0")]
    [InlineData("--time-scale -1", "above 0")]
    [InlineData("--time-scale NaN", "above 0")]
    [InlineData("--time-scale 1,5", "above 0")]
    [InlineData("--window 540", "WxH")]
    [InlineData("--window 0x960", "WxH")]
    [InlineData("--window 540x960x2", "WxH")]
    [InlineData("--window 99999x960", "WxH")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--bench sometimes", "first-frame, start, idle, idle-pad, drag[:SECONDS], diorama, orbit[:SECONDS] or all")]
    [InlineData("--bench drag:0", "seconds above 0")]
    [InlineData("--bench orbit:-2", "seconds above 0")]
    [InlineData("--bench diorama:3", "first-frame, start, idle")]
    [InlineData("--log-level verbose", "debug, info, warning or error")]
    [InlineData("--log-level Info", "debug, info, warning or error")]
    public void Bad_input_gives_one_clear_error(string commandLine, string expected)
    {
        // Arguments are split at single spaces, so a case here cannot hold a value that itself
        // contains a space.
        Assert.False(OptionParser.TryParse(commandLine.Split(' '), out _, out string error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        string help = OptionTable.HelpText();
        Assert.All(OptionTable.Engine.Concat(OptionTable.Game), o => Assert.Contains(o.Name, help));
    }
}
