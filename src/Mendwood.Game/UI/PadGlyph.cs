using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>
/// A pad button's glyph beside a control (A on the focus ring, B on the back controls): on show only
/// while a pad was the device used last, so a mouse or keyboard player never sees it.
/// </summary>
public sealed class PadGlyph : Component
{
    /// <summary>The badge and its letter.</summary>
    public Node? face;

    protected override void OnEnabled() => Show();

    protected override void Tick() => Show();

    private void Show()
    {
        bool padInUse = Host.Input.PadInUse;
        if (face is not null && face.ActiveSelf != padInUse) face.SetActive(padInUse);
    }
}
