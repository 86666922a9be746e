using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;

namespace Mendwood.Game.Cameras;

/// <summary>
/// Puts the rig's views where a diorama's home view stands when the diorama starts: each pivot turned
/// to the view's yaw and pitch, its camera point the view's distance out along the pivot's x axis, the
/// diorama pivot on the view's target and the resting zoom scaled by the view's size. The diorama
/// controller applies it before anything reads the camera.
/// </summary>
public sealed class HomeViewCamera : Component
{
    public CameraMovement? dioramaMovement;
    public Node? dioramaPoint;
    public CameraMovement? pieceMovement;
    public Node? piecePoint;

    /// <summary>The pivot's Euler angles (0, turn, tilt): its camera point lies along +x, a quarter turn from the yaw.</summary>
    public static Quaternion PivotRotation(DioramaHomeView view) => Euler.ToQuaternion(0f, view.Yaw + 90f, view.Pitch);

    public void Apply(DioramaHomeView view)
    {
        var rotation = PivotRotation(view);
        var zoomScale = view.OrthoSize / DioramaHomeView.Standard.OrthoSize;
        if (dioramaMovement is not null)
        {
            dioramaMovement.Node.Position = view.Target;
            dioramaMovement.SetHome(rotation, zoomScale);
            dioramaMovement.CameraZoomResetInstant();
        }
        pieceMovement?.SetHome(rotation, 1f);
        if (dioramaPoint is not null) dioramaPoint.LocalPosition = new Vector3(view.Distance, 0f, 0f);
        if (piecePoint is not null) piecePoint.LocalPosition = new Vector3(view.Distance, 0f, 0f);
    }
}
