using Mendwood.Engine;

namespace Mendwood.Desktop.Rendering;

/// <summary>One layer of a frame's drawing (the 3D cameras, the UI canvases), drawn in order.</summary>
public interface IDrawPass
{
    /// <summary>Adds everything the pass would draw this frame to the signature, without drawing.</summary>
    void Sign(EngineHost host, ref FrameSignature signature);

    /// <summary>Draws into the current target, <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels.</summary>
    void Draw(EngineHost host, int pixelWidth, int pixelHeight);
}
