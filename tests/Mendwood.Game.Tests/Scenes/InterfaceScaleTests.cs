/*
 * Starts the real game scene with a stored interface scale of 150, opens the settings screen and
 * checks the active scaled controls against the screen edges. It then sets the scale back to 100
 * in the running game and expects those controls to return to their own size. The theory runs it
 * once on a tall screen and once on a wide one.
 */
using System.Numerics;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Scenes;

/// <summary>The larger interface in the real scene: controls grow, and nothing grows off the screen, in portrait or landscape.</summary>
public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void At_150_percent_every_control_grows_but_stays_on_the_screen(float width, float height)
    {
        using var h = new GameSceneHarness(screen: new Vector2(width, height),
            stored: s => s.SetInt(SettingsManager.INTERFACE_SCALE_KEY, 150));
        h.Tap(h.Find("SettingsButton"));
        h.StepSeconds(0.5f);
        var screen = h.Host.Input.ScreenSize;

        var scalers = h.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<InterfaceScaler>(includeInactive: true)).ToList();
        Assert.True(scalers.Count >= 8);
        // Hidden controls were collected as well but are not measured; opening the settings screen
        // first brings its controls into the check.
        foreach (var scaler in scalers.Where(s => s.Node.ActiveInHierarchy))
        {
            var bounds = scaler.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
            Assert.True(scaler.Scale > 1.05f, $"{scaler.Node.Name} did not grow");
            Assert.True(bounds.X >= 0f && bounds.Y >= 0f && bounds.XMax <= screen.X && bounds.YMax <= screen.Y,
                $"{scaler.Node.Name} runs off the screen: {bounds}");
        }
        // The loop asks only for more than 1.05, which lets a control grow by less than the
        // setting. The gear must reach the full 1.5.
        Assert.Equal(1.5f, h.Find("SettingsButton").GetComponent<InterfaceScaler>()!.Scale, 2);

        // Back at 100 % everything is its own size again.
        SettingsManager.Ref!.SetInterfaceScale(100);
        h.Step();
        Assert.All(scalers.Where(s => s.Node.ActiveInHierarchy), s => Assert.Equal(Vector3.One, s.Node.LocalScale));
    }
}
