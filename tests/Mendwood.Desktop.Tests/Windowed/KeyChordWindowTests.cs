/*
 * Plays the game in a real window by keyboard and reads the result from the focused control and
 * the window state. The host loads the game scene and runs for a while, then the window is found
 * by this process's id and FakeKeyboard is tied to it. Frames run only inside RunFor, so each tap
 * or chord is followed by a RunFor before anything is asserted.
 */
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Game;
using Mendwood.Game.Scenes;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Key chords through the window: the quickest Shift+Tab and Alt+Enter a keyboard sends count as chords.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyChordWindowTests
{
    [WindowFact]
    public void A_quick_Shift_Tab_steps_back_and_a_quick_Alt_Enter_goes_fullscreen_without_pressing_the_focused_control()
    {
        string data = Directory.CreateTempSubdirectory("mendwood-chords-").FullName;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = data,
                Silent = true,
                Window = new WindowOptions { Requested = new WindowSize(360, 640), Antialias = false },
            });
            StandardPasses.Install(host);
            host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(new Dictionary<string, string?> { ["no-ads"] = null })));
            host.Scenes.Load(GameBuild.GameIndex);
            void RunFor(double seconds)
            {
                // Measured in wall-clock time and not in frames, because the keys come from
                // outside the frame loop and arrive at their own pace.
                var until = DateTime.UtcNow.AddSeconds(seconds);
                while (DateTime.UtcNow < until) host.RunFrame();
            }
            string? Focused() => KeyboardFocus.Ref?.Focused?.Node.Name;
            RunFor(1.5);
            using var own = Process.ProcessWindow.Find(Environment.ProcessId, TimeSpan.FromSeconds(10));
            using var keyboard = new FakeKeyboard(own.Id);

            keyboard.Tap("Tab");
            RunFor(0.3);
            string? first = Focused();
            keyboard.Tap("Tab");
            RunFor(0.3);
            // Focus must have moved here, or the step back below would also pass with a Tab that
            // does nothing.
            Assert.NotEqual(first, Focused());
            keyboard.Chord("Shift_L", "Tab");
            RunFor(0.3);
            Assert.Equal(first, Focused());

            // The first target is the settings gear: a plain Enter would open the settings.
            keyboard.Chord("Alt_L", "Return");
            RunFor(0.5);
            Assert.True(host.Window.IsFullscreen, "Alt+Enter goes fullscreen");
            Assert.Null(host.Scenes.FindFirstActive<SettingsPanel>());
            keyboard.Chord("Alt_L", "Return");
            RunFor(0.5);
            Assert.False(host.Window.IsFullscreen, "and back");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
