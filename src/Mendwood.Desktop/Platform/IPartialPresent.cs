namespace Mendwood.Desktop.Platform;

/// <summary>
/// Shows rectangles of the window's back buffer on screen, leaving the back buffer as it is, so a
/// frame that changed a little sends the window system only what changed and the next frame can
/// draw over the same picture.
/// </summary>
internal interface IPartialPresent
{
    /// <summary>Shows the rectangle (pixels from the window's bottom-left corner, as GL counts) of what was drawn.</summary>
    void Present(int x, int y, int width, int height);

    /// <summary>Hands the presented rectangles to the window system now.</summary>
    void Flush();
}
