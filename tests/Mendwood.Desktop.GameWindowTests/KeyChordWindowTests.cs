using Mendwood.Desktop.Tests.Process;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>Key chords through the window: the quickest Shift+Tab and Alt+Enter a keyboard sends count as chords.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyChordWindowTests
{
    [WindowFact]
    public void A_quick_Shift_Tab_steps_back_and_a_quick_Alt_Enter_goes_fullscreen_without_pressing_the_focused_control()
    {
        using var game = new GameWindow(360, 640, "{}", new() { ["no-ads"] = null });
        var host = game.Host;
        string? Focused() => KeyboardFocus.Ref?.Focused?.Node.Name;
        using var own = ProcessWindow.Find(Environment.ProcessId, TimeSpan.FromSeconds(10));
        using var keyboard = new FakeKeyboard(own.Id);

        keyboard.Tap("Tab");
        game.RunUntil(() => Focused() is not null, "Tab gives a control the focus");
        string? first = Focused();
        keyboard.Tap("Tab");
        game.RunUntil(() => Focused() != first, "a second Tab moves the focus on");
        keyboard.Chord("Shift_L", "Tab");
        game.RunUntil(() => Focused() == first, "Shift+Tab moves the focus back");

        // The first target is the settings gear: a plain Enter would open the settings.
        keyboard.Chord("Alt_L", "Return");
        game.RunUntil(() => host.Window.IsFullscreen, "Alt+Enter goes fullscreen");
        Assert.Null(host.Scenes.FindFirstActive<SettingsPanel>());
        keyboard.Chord("Alt_L", "Return");
        game.RunUntil(() => !host.Window.IsFullscreen, "and back");
    }
}
