using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Audio;

/// <summary>
/// A small muted sign while the sound is off, wherever the sound switch is not in view: beside the
/// back control while a diorama is played (the diorama, the board, the close-up), in the corner
/// across from the settings gear in the menu, and gone while the settings card with the switch shows.
/// </summary>
public sealed class MutedMark : Component
{
    public const float FadeSeconds = 0.25f;
    /// <summary>Room between the back control and the mark, in logical pixels.</summary>
    public const float Gap = 20f;

    public FadeGroup? fade;
    /// <summary>The mark sits beside it while it shows.</summary>
    public Node? back;
    /// <summary>Otherwise it takes the corner across from this one.</summary>
    public Node? gear;
    /// <summary>The sound switch: while it is in view the mark is not needed.</summary>
    public Node? soundSwitch;

    /// <summary>Whether the mark is wanted now (it fades to it).</summary>
    public bool Wanted { get; private set; }

    protected override void OnCreated()
    {
        if (fade is not null) fade.Alpha = 0f;
    }

    protected override void Tick()
    {
        Wanted = SettingsManager.Ref is { } settings && !settings.GetSound() && soundSwitch is not { ActiveInHierarchy: true };
        Place();
        if (fade is null) return;
        var step = MathF.Min(Host.Time.RealDelta, Time.MaxDelta) / FadeSeconds;
        fade.Alpha = Math.Clamp(fade.Alpha + (Wanted ? step : -step), 0f, 1f);
    }

    private void Place()
    {
        if (GetComponent<UIRect>() is not { } rect) return;
        var half = rect.RectSize.X * Node.LocalScale.X * 0.5f;
        if (back is { ActiveInHierarchy: true } && Box(back) is { } b)
            // Level with the back control's face, which sits a little above its lip.
            rect.AnchoredPosition = new Vector2(b.XMax + Gap + half, b.Y + b.Height * 0.55f);
        else if (gear is not null && Box(gear) is { } g)
            rect.AnchoredPosition = new Vector2(Host.Input.ScreenWidth - (g.X + g.Width * 0.5f), g.Y + g.Height * 0.5f);
    }

    private static Rect? Box(Node node) => node.GetComponent<UIRect>()?.GetWorldCorners().Bounds;
}
