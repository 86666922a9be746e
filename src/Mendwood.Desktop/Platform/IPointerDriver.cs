namespace Mendwood.Desktop.Platform;

/// <summary>
/// Moves the window system's pointer and presses its left button as a player's mouse would, so the
/// events come back through the window library like real input (for measurements of the real input path).
/// </summary>
public interface IPointerDriver : IDisposable
{
    /// <summary>Puts the pointer at a point of the screen (pixels from the screen's top-left corner).</summary>
    void MoveTo(int screenX, int screenY);

    /// <summary>Presses (true) or releases (false) the left button where the pointer is.</summary>
    void SetButton(bool pressed);
}
