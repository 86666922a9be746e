namespace Mendwood.Engine;

/// <summary>
/// Feeds one frame of input: called at the start of every frame after <see cref="Input"/> has cleared
/// the previous frame's per-frame state. The desktop backend reads the window; headless hosts replay scripts.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="input"/> for this frame.</summary>
    void Update(Input input);
}
