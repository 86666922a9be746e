using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Cameras;

/// <summary>
/// The player's orbit of a view — one finger turns and tilts the pivot, two fingers pinch-zoom the
/// main camera — and the scripted spins, zooms and recentring the play flow runs on it.
/// </summary>
public sealed class CameraMovement : Component
{
    public Vector2 maxAngle;
    public Vector2 minAngle;
    public Vector2 moveSpeed;
    public float maxZoom;
    public float minZoom;
    public float zoomSpeed;
    public Camera? myCamera;

    private float fixedScreenZoom;
    private CameraResizer? resizer;
    private float homeZoomScale = 1f;
    private Quaternion rotation = Quaternion.Identity;

    protected override void OnCreated()
    {
        resizer = myCamera?.GetComponent<CameraResizer>();
        fixedScreenZoom = myCamera?.OrthographicSize ?? 5f;
        rotation = Node.Rotation;
    }

    // Follows the window's present shape, so a resized window rests at the zoom that shape gives.
    private float ScreenZoom => resizer is { IsAlive: true } ? resizer.GetSize() : fixedScreenZoom;

    private float StartingZoom => ScreenZoom * homeZoomScale;

    public float GetStartingZoom() => StartingZoom;

    /// <summary>The turn recentring returns to.</summary>
    public Quaternion HomeRotation => rotation;

    /// <summary>
    /// Makes <paramref name="home"/> the rotation recentring returns to, and turns there at once;
    /// <paramref name="zoomScale"/> scales the resting zoom the screen gives.
    /// </summary>
    public void SetHome(Quaternion home, float zoomScale)
    {
        rotation = home;
        Node.Rotation = home;
        homeZoomScale = zoomScale;
    }

    /// <summary>How far one wheel step of a pad's trigger zooms, in orthographic size.</summary>
    public const float PadZoomStep = 0.25f;

    protected override void Tick()
    {
        var input = Host.Input;
        // A pad's right stick orbits as a drag does, its triggers zoom as a pinch does.
        if (input.OrbitDelta != Vector2.Zero) Rotate(input.OrbitDelta, pointerMoved: true);
        if (input.ZoomDelta != 0f && Camera.Main is { } zoomed)
            zoomed.OrthographicSize = Clamp(zoomed.OrthographicSize - input.ZoomDelta * PadZoomStep, minZoom, maxZoom);
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            Rotate(touch.Delta, touch.Phase == TouchPhase.Moved);
        }
        else if (input.TouchCount == 2)
        {
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            if (t0.Phase == TouchPhase.Began || t1.Phase == TouchPhase.Began) return;
            if (t0.Phase != TouchPhase.Moved && t1.Phase != TouchPhase.Moved) return;
            var before = Vector2.Distance(t0.Position - t0.Delta, t1.Position - t1.Delta);
            var now = Vector2.Distance(t0.Position, t1.Position);
            var main = Camera.Main;
            if (main is null) return;
            main.OrthographicSize = Clamp(main.OrthographicSize + (before - now) * zoomSpeed, minZoom, maxZoom);
        }
    }

    private void Rotate(Vector2 deltaPointerPosition, bool pointerMoved)
    {
        if (!pointerMoved) return;
        var e = Euler.FromQuaternion(Node.Rotation);
        var tilt = Clamp(e.Z - deltaPointerPosition.Y * moveSpeed.Y, minAngle.Y, maxAngle.Y);
        var turn = e.Y + deltaPointerPosition.X * moveSpeed.X;
        Node.Rotation = Euler.ToQuaternion(0f, turn, tilt);
    }

    /// <summary>Panning is not part of the control; kept so callers may bind it.</summary>
    public void Pan(Vector2 deltaPointerPosition, bool pointerMoved) { }

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    // --- scripted moves (sequences, not started) ---

    public IEnumerator CameraSpin(float time, bool smooth)
    {
        if (ReducedMotion.On)
        {
            // A short cross-fade in place of the turn; the view stays where it is.
            MotionVeil.Ref?.Dip(ReducedSpinTime);
            yield return Wait.Seconds(ReducedSpinTime);
            Node.Rotation = rotation;
            yield break;
        }
        var y0 = Euler.FromQuaternion(Node.Rotation).Y;
        var y1 = y0 + 360f;
        var elapsed = 0f;
        while (elapsed < time)
        {
            var t = elapsed / time;
            if (smooth) t = Easing.SmoothStep(t);
            var e = Euler.FromQuaternion(Node.Rotation);
            Node.Rotation = Euler.ToQuaternion(0f, Easing.Lerp(y0, y1, t), e.Z);
            yield return Wait.EndOfFrame;
            elapsed += Host.Time.Delta;
        }
        Node.Rotation = rotation;
    }

    public IEnumerator CameraReset(float time)
    {
        StartSequence(CameraZoomReset(time));
        StartSequence(CameraCenter(time));
        yield return Wait.Seconds(time);
    }

    public IEnumerator CameraZoomReset(float time) => ZoomTo(time, () => StartingZoom);

    public IEnumerator CameraZoom(float zoom, float time) => ZoomTo(time, () => zoom * StartingZoom);

    /// <summary>How long a spin takes as a cross-fade under reduced motion.</summary>
    public const float ReducedSpinTime = 0.6f;

    private IEnumerator ZoomTo(float time, Func<float> final)
    {
        var camera = myCamera;
        if (camera is null) yield break;
        if (ReducedMotion.On)
        {
            yield return ReducedMotion.CutHalfway(time, () => camera.OrthographicSize = final());
            yield break;
        }
        var begin = camera.OrthographicSize;
        var end = final();
        var elapsed = 0f;
        while (elapsed < time)
        {
            camera.OrthographicSize = Easing.Lerp(begin, end, Easing.SmoothStep(elapsed / time));
            yield return Wait.EndOfFrame;
            elapsed += Host.Time.Delta;
        }
        camera.OrthographicSize = end;
    }

    public IEnumerator CameraCenter(float time)
    {
        if (ReducedMotion.On)
        {
            yield return ReducedMotion.CutHalfway(time, CameraCenterInstant);
            yield break;
        }
        var r0 = Node.Rotation;
        var elapsed = 0f;
        while (elapsed < time)
        {
            Node.Rotation = Nlerp(r0, rotation, Easing.SmoothStep(elapsed / time));
            yield return Wait.EndOfFrame;
            elapsed += Host.Time.Delta;
        }
        Node.Rotation = rotation;
    }

    public void CameraCenterInstant() => Node.Rotation = rotation;

    public void CameraZoomResetInstant()
    {
        if (myCamera is not null) myCamera.OrthographicSize = StartingZoom;
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to [0, 1].</summary>
    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
