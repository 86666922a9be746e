/*
 * Pins how DataPaths.Resolve picks its root folder and which file paths hang off it. Resolve takes
 * the environment as a lookup function and the home folder as a string, so the tests steer it
 * without changing real process variables. Resolving only computes paths; EnsureExists creates the
 * folder.
 */
namespace Mendwood.Engine.Tests.Services;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/mendwood")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/mendwood")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/mendwood")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/mendwood")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/mendwood")]
    [InlineData(null, null, "", "/from-env/.local/share/mendwood")]
    public void The_data_folder_is_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/from-env" };

        // Empty text counts as unset and a relative XDG value is skipped. In the last row the home
        // argument is empty too, so HOME from the lookup, "/from-env", supplies the base.
        var paths = DataPaths.Resolve(option, name => environment.GetValueOrDefault(name), home);

        Assert.Equal(expected, paths.Root);
        Assert.Equal(Path.Combine(expected, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(expected, "device-id"), paths.DeviceIdFile);
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder_and_nothing_is_created_until_asked()
    {
        // A fresh name keeps the folder from existing in the working folder already, which the
        // check before EnsureExists depends on.
        var name = "mendwood-relative-" + Guid.NewGuid().ToString("N");
        var paths = DataPaths.Resolve(name, _ => null, "/home/ann");
        try
        {
            Assert.Equal(Path.Combine(Environment.CurrentDirectory, name), paths.Root);
            Assert.False(Directory.Exists(paths.Root));
            paths.EnsureExists();
            Assert.True(Directory.Exists(paths.Root));
        }
        finally
        {
            Directory.Delete(paths.Root);
        }
    }

    [Fact]
    public void Without_any_home_the_error_names_the_option()
    {
        // The lookup answers null for every name and the home is empty, so no source is left to
        // fall back on.
        var error = Assert.Throws<InvalidOperationException>(() => DataPaths.Resolve(null, _ => null, ""));
        Assert.Contains("--data-dir", error.Message);
    }
}
