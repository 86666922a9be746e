using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.UI;
using Mendwood.Game.Play;

namespace Mendwood.Game.Scenes;

/// <summary>
/// The full-screen panel scene switches hide behind: covering fades out the scene and stays, clearing
/// fades it in and then switches the panel off. Fades run on real time.
/// </summary>
public sealed class TransitionInOutPanel : Singleton<TransitionInOutPanel>
{
    // Above 1 so a covering fade is opaque a little before its end and a clearing one starts fully opaque.
    private const float OVERSHOOT = 1.1f;

    public float _Duration = 0.5f;
    public float _Counter;
    public bool _FadeIn = true;
    public AnimationController? myAnimator;
    public string triggerName = "Ready";
    public FadeGroup? _MyCanvasGroup;

    protected override void InheritedAwake() => _MyCanvasGroup ??= GetComponent<FadeGroup>();

    public void SetFade(bool inOut)
    {
        _FadeIn = inOut;
        StartFade();
    }

    /// <summary>Shows the panel from the fade's first alpha; the scene loader calls it to start covering.</summary>
    internal void StartFade()
    {
        SetChildrenActive(true);
        SetAlpha(_FadeIn ? 1f : 0f);
        if (_MyCanvasGroup is not null) _MyCanvasGroup.Enabled = true;
        SetChildrenActive(true);
        Node.SetActive(true);
        if (_FadeIn) myAnimator?.SetTrigger(triggerName);
        _Counter = 0f;
    }

    protected override void Tick()
    {
        if (_Duration <= _Counter)
        {
            if (!_FadeIn) return;   // covered: stays until the scene is replaced
            if (_MyCanvasGroup is not null) _MyCanvasGroup.Enabled = false;
            SetChildrenActive(false);
            Node.SetActive(false);
            return;
        }
        var progress = _Counter / _Duration;
        SetAlpha((_FadeIn ? 1f - progress : progress) * OVERSHOOT);
        _Counter += Host.Time.RealDelta;
    }

    private void SetAlpha(float alpha)
    {
        if (_MyCanvasGroup is not null) _MyCanvasGroup.Alpha = alpha;
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Node.Children.ToArray()) child.SetActive(active);
    }
}
