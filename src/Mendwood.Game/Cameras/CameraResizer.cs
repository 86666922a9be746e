using Mendwood.Engine;
using Mendwood.Engine.Rendering;

namespace Mendwood.Game.Cameras;

/// <summary>
/// The resting orthographic size of its camera for the present screen: <c>width</c> world units each
/// side of the centre on screens up to 9:16 portrait, the height of a 9:16 screen of that width on
/// wider ones. A landscape screen takes <c>landscapeWidth</c> when one is set. When the window changes
/// shape the camera's size is refitted by the same factor as its resting size, so a zoom the player
/// chose is kept in proportion.
/// </summary>
public sealed class CameraResizer : Component
{
    public float width = 5f;
    /// <summary>The width used while the screen is wider than tall; 0: the same as <see cref="width"/>.</summary>
    public float landscapeWidth;
    public Camera? myCamera;

    private float fittedSize;

    protected override void OnCreated() => myCamera ??= GetComponent<Camera>();

    protected override void OnEnabled()
    {
        myCamera ??= GetComponent<Camera>();
        if (myCamera is null) return;
        fittedSize = GetSize();
        myCamera.OrthographicSize = fittedSize;
    }

    protected override void Tick()
    {
        if (myCamera is null) return;
        var size = GetSize();
        if (size == fittedSize) return;
        if (fittedSize > 0f) myCamera.OrthographicSize *= size / fittedSize;
        fittedSize = size;
    }

    public float GetSize()
    {
        myCamera ??= GetComponent<Camera>();
        var aspect = myCamera?.Aspect ?? 9f / 16f;
        return SizeFor(aspect, aspect > 1f && landscapeWidth > 0f ? landscapeWidth : width);
    }

    internal static float SizeFor(float aspect, float width) =>
        aspect > 0.5625f ? width * 1280f / 720f : 1f / aspect * width;
}
