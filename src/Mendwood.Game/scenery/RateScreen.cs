namespace Mendwood.Game;

/// <summary>Opens the rate-the-app screen; its buttons are wired in the scene.</summary>
public sealed class RateScreen : Singleton<RateScreen>
{
    public AlphaTween? ratingScreen;

    public void Show()
    {
        if (ratingScreen is null) return;
        ratingScreen.Node.SetActive(true);
        ratingScreen.FadeEnable();
    }
}
