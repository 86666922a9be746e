using System.Collections;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>A short message at the foot of the menu (why a diorama is locked), shown for a few seconds.</summary>
public sealed class MenuHint : Singleton<MenuHint>
{
    public const float SHOW_TIME = 3f;

    public AlphaTween? fade;
    public TextLabel? label;

    [NotCopied] private Sequence? showing;

    public void Show(string key)
    {
        if (fade is null || label is null) return;
        label.Text = LanguageManager.Localize(key);
        StopSequence(showing);
        showing = StartSequence(ShowSequence());
    }

    private IEnumerator ShowSequence()
    {
        fade!.Node.SetActive(true);
        yield return fade.Tween(0.2f, 0f, 1f, false);
        yield return Wait.Seconds(SHOW_TIME);
        yield return fade.Tween(0.4f, 1f, 0f, false);
        fade.Node.SetActive(false);
    }
}
