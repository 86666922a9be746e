using System.Collections;
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Audio;

/// <summary>
/// A short, quiet line that answers the sound key: "Sound off" (with how to turn it back on) or
/// "Sound on", in the player's language, for a moment near the bottom of the screen. It takes no
/// input and runs on real time, so it comes and goes over a paused game too.
/// </summary>
public sealed class SoundNotice : Component
{
    public const string OFF_KEY = TextKeys.NOTICE_SOUND_OFF;
    public const string ON_KEY = TextKeys.NOTICE_SOUND_ON;
    public const float FadeInSeconds = 0.2f;
    public const float HoldSeconds = 1.6f;
    public const float FadeOutSeconds = 0.5f;
    /// <summary>Room on each side of the icon and the text, in logical pixels.</summary>
    public const float Padding = 36f;

    public TextLabel? label;
    public Image? icon;
    public FadeGroup? fade;
    public Picture? onIcon;
    public Picture? offIcon;
    /// <summary>The save notice shares the bottom of the screen: while it shows, this one sits above it.</summary>
    public SaveNotice? saveNotice;

    [NotCopied] private Sequence? showing;
    [NotCopied] private float restingY;

    /// <summary>Whether the notice is on screen (fading in, held or fading out).</summary>
    public bool Showing => fade is { Alpha: > 0f };

    protected override void OnCreated()
    {
        if (fade is not null) fade.Alpha = 0f;
        restingY = GetComponent<UIRect>()?.AnchoredPosition.Y ?? 0f;
    }

    /// <summary>Shows what the sound is now, from the start of its time on screen.</summary>
    public void Show(bool soundOn)
    {
        if (label is not null) label.Text = LanguageManager.Localize(soundOn ? ON_KEY : OFF_KEY);
        if (icon is not null) icon.Picture = soundOn ? onIcon : offIcon;
        Fit();
        if (GetComponent<UIRect>() is { } rect)
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, restingY + (saveNotice?.Shown is not null ? 120f : 0f));
        StopSequence(showing);
        showing = StartSequence(Run());
    }

    // Real time throughout: an advertisement stops game time, and the notice must still come and go;
    // the held part is one timed wait, so a still window need not run every frame for it.
    private IEnumerator Run()
    {
        if (fade is null) yield break;
        while (fade.Alpha < 1f)
        {
            fade.Alpha = MathF.Min(1f, fade.Alpha + Step(FadeInSeconds));
            yield return Wait.NextFrame;
        }
        yield return Wait.RealSeconds(HoldSeconds);
        while (fade.Alpha > 0f)
        {
            fade.Alpha = MathF.Max(0f, fade.Alpha - Step(FadeOutSeconds));
            yield return Wait.NextFrame;
        }
        showing = null;
    }

    private float Step(float seconds) => MathF.Min(Host.Time.RealDelta, Time.MaxDelta) / seconds;

    // The strip takes the width of its words: the icon, the text and room about them.
    private void Fit()
    {
        if (label is null || GetComponent<UIRect>() is not { } strip || icon?.Node.GetComponent<UIRect>() is not { } iconRect) return;
        var text = label.PreferredSize.X;
        var iconSide = iconRect.RectSize.X;
        var width = Padding + iconSide + Padding * 0.5f + text + Padding;
        strip.SizeDelta = new Vector2(width, strip.SizeDelta.Y);
        iconRect.AnchoredPosition = new Vector2(Padding + iconSide * 0.5f, 0f);
        if (label.Node.GetComponent<UIRect>() is { } textRect)
        {
            textRect.SizeDelta = new Vector2(text + 4f, textRect.SizeDelta.Y);
            textRect.AnchoredPosition = new Vector2(Padding + iconSide + Padding * 0.5f + text * 0.5f, 0f);
        }
    }
}
