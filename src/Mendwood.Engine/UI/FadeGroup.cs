namespace Mendwood.Engine.UI;

/// <summary>
/// Multiplies the alpha of its node's whole UI subtree and controls whether the subtree takes
/// pointer events. A group at alpha 0 (its own or inherited) takes none, so a faded-out panel never
/// swallows taps meant for what lies under it. A switched-off group no longer fades its subtree, and
/// its subtree takes no pointer events either.
/// </summary>
public sealed class FadeGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1 (as drawn); values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointer events pass through the subtree to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False makes the controls in the subtree (buttons, toggles) ignore presses; they still block.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether controls on <paramref name="node"/> may act: no fade group above it forbids it.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is FadeGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
