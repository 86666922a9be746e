using Mendwood.Game.Play;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenery;

/// <summary>Opens the rate-the-app screen; its buttons are wired in the scene.</summary>
public sealed class RateScreen : Singleton<RateScreen>
{
    public AlphaTween? ratingScreen;

    /// <summary>True while the screen is up, its fade out included.</summary>
    public bool IsShown => ratingScreen is { Node.ActiveInHierarchy: true };

    public void Show()
    {
        if (ratingScreen is null) return;
        ratingScreen.Node.SetActive(true);
        ratingScreen.FadeEnable();
    }
}
