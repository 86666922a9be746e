using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Cameras;

/// <summary>
/// The camera rig: follows the diorama controller's state between the diorama view, the close-up
/// of a part and the board (all rig cameras off), gliding and zooming between them, and tours a
/// completed diorama.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera? dioramaCamera;
    public Camera? pieceCamera;
    public Camera? pieceBackgroundCamera;
    public Node? dioramaCameraPrivot;
    public Node? pieceCameraPivot;
    public Node? dioramaCameraPoint;
    public Node? pieceCameraPoint;
    public AlphaTween? pieceBackgroundTween;
    public CameraMimic? dioramaFollow;
    public CameraMimic? pieceFollow;
    /// <summary>Keeps the part up close clear of the controls under and over it.</summary>
    public ViewFraming? pieceFraming;
    /// <summary>Keeps the resting diorama clear of the control and hint under it.</summary>
    public ViewFraming? dioramaFraming;

    private CameraMovement DioramaMovement => dioramaCameraPrivot!.GetComponent<CameraMovement>()!;
    private CameraMovement PieceMovement => pieceCameraPivot!.GetComponent<CameraMovement>()!;
    private static Puzzle3DManager Controller => Puzzle3DManager.Ref!;

    protected override void InheritedAwake()
    {
        dioramaFollow = dioramaCamera?.GetComponent<CameraMimic>();
        pieceFollow = pieceCamera?.GetComponent<CameraMimic>();
    }

    protected override void OnEnabled() => Puzzle3DManager.StateChangeEvent += OnSateChange;

    protected override void OnDisabled() => Puzzle3DManager.StateChangeEvent -= OnSateChange;

    public void OnSateChange(PuzzleState prevState, PuzzleState newState)
    {
        switch (newState)
        {
            case PuzzleState.pieceDisplay: SetPieceMode(); break;
            case PuzzleState.dioramaDisplay: SetDioramaMode(); break;
            default: Set2DPuzzleMode(); break;
        }
    }

    /// <summary>Frames a diorama just set to its home view (before its opening flies the icon to where it rests).</summary>
    public void FrameDiorama(Node? diorama) => dioramaFraming?.Frame(diorama, RenderLayers.Default, DioramaMovement.GetStartingZoom);

    private static Vector3 GetCameraAligmentOffset(float objectZoom) => new(0f, 13f / objectZoom, 0f);

    internal static Vector3 AlignmentOffset(float objectZoom) => GetCameraAligmentOffset(objectZoom);

    private void SetPieceMode()
    {
        pieceCamera!.Enabled = true;
        dioramaCamera!.Enabled = false;
        pieceBackgroundCamera!.Enabled = true;
        PieceMovement.CameraZoomResetInstant();
        var scale = Controller.GetCurrentSubPuzzleScale();
        pieceCamera.OrthographicSize /= scale;
        var p = Controller.GetCurrentPiecePosition();
        pieceCameraPivot!.Position = p;
        pieceFraming?.Frame(Controller.diorama, RenderLayers.PieceCloseUp, () => PieceMovement.GetStartingZoom() / scale);
        var o = GetCameraAligmentOffset(scale);
        pieceCameraPivot!.Position = p - o;
        pieceCamera.Node.Position = pieceCameraPoint!.Position;
        pieceCameraPivot.Position = p;
        StartSequence(pieceFollow!.Transition(1f, pieceCameraPoint, true));
    }

    private void SetDioramaMode()
    {
        pieceFraming?.Release();
        StartSequence(DioramaModeSequence());
    }

    private void Set2DPuzzleMode()
    {
        pieceFraming?.Release();
        StartSequence(PuzzleModeSequence());
    }

    private IEnumerator PuzzleModeSequence()
    {
        SetCameras(piece: true, diorama: true, background: true);
        pieceCamera!.Node.Position = dioramaCamera!.Node.Position;
        pieceCamera.Node.Rotation = dioramaCamera.Node.Rotation;
        pieceCamera.OrthographicSize = dioramaCamera.OrthographicSize;
        var s = Controller.GetCurrentSubPuzzleScale();
        var p = Controller.GetCurrentPiecePosition();
        pieceCameraPivot!.Position = p - GetCameraAligmentOffset(s);
        if (ReducedMotion.On) MotionVeil.Ref?.Dip(1.5f);
        StartSequence(dioramaFollow!.Transition(1.5f, pieceCameraPoint!, true));
        StartSequence(pieceFollow!.Transition(1.5f, pieceCameraPoint!, true));
        StartSequence(DioramaMovement.CameraZoom(1f / s, 1.5f));
        StartSequence(PieceMovement.CameraZoom(1f / s, 1.5f));
        yield return Wait.Seconds(0.75f);
        StartSequence(pieceBackgroundTween!.Tween(0.75f, 0f, 1f, false));
        yield return Wait.Seconds(0.75f);
        SetCameras(piece: false, diorama: false, background: false);
        DioramaMovement.CameraZoomResetInstant();
        PieceMovement.CameraZoomResetInstant();
        dioramaFollow.SetDefaultTarget();
        pieceFollow.SetDefaultTarget();
    }

    private IEnumerator DioramaModeSequence()
    {
        SetCameras(piece: true, diorama: true, background: true);
        dioramaCamera!.Node.Position = pieceCamera!.Node.Position;
        dioramaCamera.Node.Rotation = pieceCamera.Node.Rotation;
        dioramaCamera.OrthographicSize = pieceCamera.OrthographicSize;
        if (ReducedMotion.On) MotionVeil.Ref?.Dip(1f);
        StartSequence(dioramaFollow!.Transition(1f, dioramaCameraPoint!, true));
        StartSequence(pieceFollow!.Transition(1f, dioramaCameraPoint!, true));
        StartSequence(DioramaMovement.CameraZoomReset(1f));
        StartSequence(PieceMovement.CameraZoomReset(1f));
        StartSequence(pieceBackgroundTween!.Tween(1f, 1f, 0f, false));
        yield return Wait.Seconds(1f);
        dioramaFollow.SetDefaultTargetInmediate();
        pieceFollow.SetDefaultTargetInmediate();
        pieceCamera.Enabled = false;
        pieceBackgroundCamera!.Enabled = false;
    }

    private void SetCameras(bool piece, bool diorama, bool background)
    {
        pieceCamera!.Enabled = piece;
        dioramaCamera!.Enabled = diorama;
        pieceBackgroundCamera!.Enabled = background;
    }

    /// <summary>
    /// The tour of a completed diorama: a stop of 2d at each sub-puzzle (d = time per piece ÷ 3),
    /// then the glide home starts and the caller resumes at once. Under reduced motion each glide is
    /// a cross-fade to the next stop.
    /// </summary>
    public IEnumerator CameraTour(Dictionary<int, List<Node>> pieces, Vector3 dioramaPosition, float timePerPiece)
    {
        var d = timePerPiece / 3f;
        // The player may leave mid-tour and open another diorama, which refills the parts: the tour
        // goes through the stops it started with and ends as soon as its diorama is no longer played.
        var toured = Controller.currentPuzzle;
        var stops = pieces.Select(p => (p.Key, p.Value)).ToList();
        yield return dioramaFollow!.Transition(d, dioramaCameraPoint!, true);
        foreach (var (index, nodes) in stops)
        {
            if (GameManager.myState != GameState.IN_GAME || !ReferenceEquals(Controller.currentPuzzle, toured) || !nodes[0].IsAlive) yield break;
            var first = nodes[0];
            StartSequence(DioramaMovement.CameraZoom(1f / Controller.GetSubPuzzleScale(index), d));
            dioramaCameraPrivot!.Position = first.Position;
            if (ReducedMotion.On) MotionVeil.Ref?.Dip(d);
            yield return dioramaFollow.Transition(d, dioramaCameraPoint!, true);
            yield return Wait.Seconds(d);
        }
        dioramaCameraPrivot!.Position = dioramaPosition;
        if (ReducedMotion.On) MotionVeil.Ref?.Dip(1f);
        StartSequence(dioramaFollow.Transition(1f, dioramaCameraPoint!, true));
        StartSequence(DioramaMovement.CameraZoomReset(1f));
    }
}
