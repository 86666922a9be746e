namespace Mendwood.Desktop.Platform;

/// <summary>
/// Every press and release of the left mouse button, in order, from the window system itself:
/// the window library keeps only the button's state per poll, so a quick click between two polls
/// would vanish there.
/// </summary>
internal interface IRawButtonSource : IDisposable
{
    /// <summary>Adds every left-button transition received since the last call to <paramref name="edges"/> (true = pressed).</summary>
    void Drain(List<bool> edges);
}
