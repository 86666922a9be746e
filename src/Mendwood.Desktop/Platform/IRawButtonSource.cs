namespace Mendwood.Desktop.Platform;

/// <summary>One press or release of the left (primary) or the right (secondary) mouse button.</summary>
internal readonly record struct ButtonEdge(bool Secondary, bool Pressed);

/// <summary>
/// Every press and release of the left and right mouse buttons, in order, from the window system
/// itself: the window library keeps only the buttons' state per poll, so a quick click between two
/// polls (a touchpad's tap, its two-finger tap for the right button) would vanish there.
/// </summary>
internal interface IRawButtonSource : IDisposable
{
    /// <summary>Adds every left- and right-button transition received since the last call to <paramref name="edges"/>.</summary>
    void Drain(List<ButtonEdge> edges);
}
