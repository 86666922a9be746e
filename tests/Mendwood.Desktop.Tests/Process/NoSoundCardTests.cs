/*
 * Starts the game with its sound settings pointed at nothing, waits for its window, ends it with
 * SIGTERM and then searches the log lines it wrote. The game is disposed before the finally block
 * deletes the configuration file it was started with.
 */
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>On a machine without a sound card the game says so in one line of its own.</summary>
public sealed class NoSoundCardTests
{
    [WindowFact]
    public void Without_a_sound_card_one_line_says_so_and_the_sound_library_prints_nothing()
    {
        string emptyConfig = Path.GetTempFileName(); // a sound library configuration that knows no card
        try
        {
            var noSound = new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = emptyConfig,
                ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
                ["PIPEWIRE_REMOTE"] = "/nonexistent/pipewire",
            };
            using var game = new RunningGame(GameProcess.BuiltProgram, ["--no-ads"], noSound);
            game.WaitForWindow();
            game.Signal(RunningGame.SIGTERM);
            // WaitForExit also lets the output readers finish, so the checks for absent lines see
            // the whole log.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

            IReadOnlyList<string> lines = game.Lines;
            // Single fails on a repeated message as well as on a missing one.
            Assert.Single(lines, l => l.Contains("No audio device: the game runs silent.", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("AUDIO:", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(emptyConfig);
        }
    }
}
