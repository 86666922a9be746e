using System.Collections;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// Fades the fade group of its UI subtree; optionally switches the node on before a fade-in from 0
/// and off after a fade-out to 0.
/// </summary>
public sealed class AlphaTween : Component
{
    public FadeGroup? myCanvasGroup;
    public bool fadeOutOnAwake;

    protected override void OnCreated()
    {
        if (fadeOutOnAwake) StartSequence(Tween(0.5f, 1f, 0f, true));
    }

    /// <summary>A linear fade sequence, not started: the caller hosts it or waits on it.</summary>
    public IEnumerator Tween(float time, float beginAlpha, float endAlpha, bool activateOrDeactivate)
    {
        // Begin values only equal to 0 switch the node on: a fade from 0.5 keeps its node as it is.
        if (activateOrDeactivate && beginAlpha == 0f) Node.SetActive(true);
        myCanvasGroup ??= GetComponent<FadeGroup>();

        var counter = 0f;
        while (counter < time)
        {
            SetAlpha(Easing.Lerp(beginAlpha, endAlpha, counter / time));
            yield return Wait.EndOfFrame;
            counter += Host.Time.Delta;
        }

        SetAlpha(endAlpha);
        if (activateOrDeactivate && endAlpha == 0f) Node.SetActive(false);
    }

    public void FadeEnable()
    {
        Node.SetActive(true);
        StartSequence(Tween(0.3f, 0f, 1f, false));
    }

    public void FadeDisable() => StartSequence(Tween(0.3f, 1f, 0f, true));

    private void SetAlpha(float alpha)
    {
        if (myCanvasGroup is not null) myCanvasGroup.Alpha = alpha;
    }
}
