using Mendwood.Engine;
using Mendwood.Engine.Rendering;

namespace Mendwood.Game;

/// <summary>
/// The resting orthographic size of its camera for the present screen: <c>width</c> world units each
/// side of the centre on screens up to 9:16 portrait, the height of a 9:16 screen of that width on
/// wider ones.
/// </summary>
public sealed class CameraResizer : Component
{
    public float width = 5f;
    public Camera? myCamera;

    protected override void OnCreated() => myCamera ??= GetComponent<Camera>();

    protected override void OnEnabled()
    {
        myCamera ??= GetComponent<Camera>();
        if (myCamera is not null) myCamera.OrthographicSize = GetSize();
    }

    public float GetSize()
    {
        myCamera ??= GetComponent<Camera>();
        var aspect = myCamera?.Aspect ?? 9f / 16f;
        return SizeFor(aspect, width);
    }

    internal static float SizeFor(float aspect, float width) =>
        aspect > 0.5625f ? width * 1280f / 720f : 1f / aspect * width;
}
