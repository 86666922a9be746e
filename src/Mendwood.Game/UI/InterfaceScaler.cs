using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// Grows a control (a button, a card, a hint) to the player's interface size around its own centre,
/// as far as it still fits on the screen with a margin: a card that would run off a small or wide
/// screen grows only as much as there is room for, so no layout breaks in portrait or landscape.
/// </summary>
public sealed class InterfaceScaler : Component
{
    /// <summary>Room kept between the grown control and the screen's edges, in logical pixels.</summary>
    public float margin = 16f;

    [NotCopied] private float appliedFor = -1f;
    [NotCopied] private Vector2 screenSeen;

    /// <summary>The scale in use now.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void OnEnabled() => appliedFor = -1f;

    protected override void Tick() => Apply();

    /// <summary>
    /// Sets the scale for the present screen and interface size now, shown or not: what measures a
    /// hidden control before it appears sees it at the size it will be drawn.
    /// </summary>
    public void Apply()
    {
        var wanted = SettingsManager.Ref?.InterfaceScale ?? 1f;
        var screen = Host.Input.ScreenSize;
        if (wanted == appliedFor && screen == screenSeen) return;
        appliedFor = wanted;
        screenSeen = screen;
        Scale = MathF.Max(1f, MathF.Min(wanted, Room(screen)));
        Node.LocalScale = new Vector3(Scale, Scale, 1f);
    }

    /// <summary>The largest scale about the pivot at which the rect stays inside the screen, less the margin.</summary>
    private float Room(Vector2 screen)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return 1f;
        var size = rect.RectSize;
        var pivot = rect.Pivot;
        var at = rect.Position;
        float room = float.MaxValue;
        room = MathF.Min(room, Fit(at.X - margin, size.X * pivot.X));
        room = MathF.Min(room, Fit(screen.X - margin - at.X, size.X * (1f - pivot.X)));
        room = MathF.Min(room, Fit(at.Y - margin, size.Y * pivot.Y));
        room = MathF.Min(room, Fit(screen.Y - margin - at.Y, size.Y * (1f - pivot.Y)));
        return room;
    }

    private static float Fit(float space, float extent) => extent <= 0f ? float.MaxValue : space / extent;

    /// <summary>Adds a scaler to each node that has none yet.</summary>
    public static void AddTo(params Node?[] nodes)
    {
        foreach (var node in nodes)
            if (node is not null && node.GetComponent<InterfaceScaler>() is null) node.AddComponent<InterfaceScaler>();
    }
}
