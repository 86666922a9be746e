using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Scenery;
using Mendwood.Game.UI;

namespace Mendwood.Game.Play;

public enum PuzzleState
{
    puzzle2D = 0,
    pieceDisplay = 1,
    dioramaDisplay = 2,
    other = 3,
}

public delegate void StateChange(PuzzleState previousState, PuzzleState newState);

/// <summary>
/// Drives the play of one diorama: copies its model under the spawn point, splits it into part
/// nodes and shadow copies, shows finished parts, keeps the controller state the camera rig
/// follows, opens sub-puzzle boards and records their completion. Its timed sequences live in
/// <c>Puzzle3DManager.Sequences.cs</c>.
/// </summary>
public sealed partial class Puzzle3DManager : Singleton<Puzzle3DManager>
{
    public const float SUBPUZZLE_SET_TIME = 1.0f;
    public const float ENTER_2DPUZZLE_TIME = 1.5f;
    public const float PUZZLE2D_TO_3DPIECE = 1.0f;
    public const float CAMERA_CENTER_TIME = 0.5f;
    public const float CAMERA_TOUR_PER_PIECE_TIME = 3.0f;

    public const string SpawnPointTag = "DioramaSpawnPoint";

    public static event StateChange? StateChangeEvent
    {
        add => PlayFlow.Current.StateChanged += value;
        remove => PlayFlow.Current.StateChanged -= value;
    }

    public AlphaTween? continueButton;
    public AlphaTween? placeSubpuzzleButton;
    public Node? diorama;
    public Node? dioramaSpawnPoint;
    public Material? shadowMaterial;
    public Puzzle2DManager? myPuzzle2DManager;
    public NodeTemplate? completionParticles;
    public NodeTemplate? placingParticles;
    public Puzzle3D? currentPuzzle;
    public Dictionary<int, List<Node>> puzzle2DGameObjects = new();
    public Dictionary<int, List<Node>> puzzle2DGameObjectsShadows = new();
    public int subPuzzleIndex;
    public bool alreadyCompleted;
    public CameraMovement? dioramaCameraMovement;

    /// <summary>Puts the cameras on each diorama's own home view; without it they keep where they are.</summary>
    public HomeViewCamera? homeViewCamera;
    public CameraMovement? pieceCameraMovement;

#pragma warning disable IDE1006 // named like the controller's fields
    /// <summary>The controller's state: where the host's play is, as the camera rig follows it (<see cref="PuzzleState.other"/> in the menu).</summary>
    public PuzzleState state => Flow.Puzzle;

    /// <summary>One of the timed moves below runs; the player's requests wait or are refused meanwhile.</summary>
    public bool inTransition => Flow.InTransition;
#pragma warning restore IDE1006

    private Puzzle3D Current => currentPuzzle!;

    private PlayFlow Flow => PlayFlow.Of(Host);

    private string? loadedModelPath;

    protected override void InheritedAwake() => dioramaSpawnPoint = Host.Scenes.FindByTag(SpawnPointTag);

    protected override void OnEnabled()
    {
        Puzzle2DManager.Puzzle2DCompletedEvent += OnPuzzle2DCompleted;
        Puzzle2DManager.LastPieceAcceptedEvent += RecordCompletion;
        GameManager.PuzzleEndEvent += OnPuzzleEnd;
    }

    protected override void OnDisabled()
    {
        Puzzle2DManager.Puzzle2DCompletedEvent -= OnPuzzle2DCompleted;
        Puzzle2DManager.LastPieceAcceptedEvent -= RecordCompletion;
        GameManager.PuzzleEndEvent -= OnPuzzleEnd;
    }

    public void StartPuzzle(int puzzleIndex)
    {
        currentPuzzle = PuzzleList.Ref!.GetPuzzle(puzzleIndex);
        alreadyCompleted = GetNextSubPuzzleIndex() == -1;
        Flow.ForgetBack();

        ReleaseModel();
        diorama = LoadModel().Instantiate(dioramaSpawnPoint);
        diorama.Position = Vector3.Zero;
        diorama.Rotation = Quaternion.Identity;
        diorama.AddComponent<StillScenery>();

        GetSubPuzzleGameObjects();
        for (int k = 0; k < Current.subPuzzles.Count; k++)
        {
            if (!SaveLoadManager.CheckPuzzle(Current.id, k)) continue;
            SetAll(puzzle2DGameObjects, k, true);
            SetAll(puzzle2DGameObjectsShadows, k, false);
        }

        pieceCameraMovement!.Enabled = false;
        dioramaCameraMovement!.Enabled = false;
        homeViewCamera?.Apply(Current.homeView);
        dioramaCameraMovement.CameraCenterInstant();
        dioramaCameraMovement.CameraZoomResetInstant();
        CameraManager.Ref?.FrameDiorama(diorama);
        HidePlayControls();
        StartSequence(pieceCameraMovement.CameraCenter(CAMERA_CENTER_TIME));
        myPuzzle2DManager!.Node.SetActive(true);
        myPuzzle2DManager.Hide();
        StartSequence(EnterDioramaModeFromMenuSequence());
    }

    public void Continue() => Continue(-1);

    public void Continue(int subPuzzleID)
    {
        if (state != PuzzleState.dioramaDisplay || inTransition) return;
        AudioManager.Ref?.PlaySound(Sound.SELECT_DIORAMA);
        StartSequence(ContinueCoroutine(subPuzzleID));
    }

    public void GoToDiorama()
    {
        // Going back while a board opens or a finished part spins into its close-up is not lost: the
        // request waits for that move to end. Other moves (the opening, the way back) take none, and while
        // the camera still glides home in the diorama view, back leaves for the menu as it does there.
        if (inTransition)
        {
            Flow.RequestBackDuringMove();
            return;
        }
        // The last piece is on its way into its slot: the finished board's close-up takes over, then goes back.
        if (state == PuzzleState.puzzle2D && myPuzzle2DManager is { IsCompleting: true })
        {
            Flow.HoldBack();
            return;
        }
        StartSequence(state == PuzzleState.pieceDisplay ? Place3DPieceCoroutine() : GoToDioramaCoroutine());
    }

    internal PuzzleState GetState() => state;

    /// <summary>The diorama's model: the one set in its data, else its file, loaded now and kept only while the diorama is shown.</summary>
    private NodeTemplate LoadModel()
    {
        if (Current.dioramaPrefab is { } set) return set;
        loadedModelPath = Current.dioramaPrefabPath ?? throw new ContentException($"{Current.id}: no model");
        return Host.Assets.Load<NodeTemplate>(loadedModelPath);
    }

    private void ReleaseModel()
    {
        if (loadedModelPath is null) return;
        Host.Assets.Unload<NodeTemplate>(loadedModelPath);
        loadedModelPath = null;
    }

    private int GetNextSubPuzzleIndex()
    {
        for (int k = 0; k < Current.subPuzzles.Count; k++)
            if (!SaveLoadManager.CheckPuzzle(Current.id, k)) return k;
        return -1;
    }

    internal int NextSubPuzzleIndex() => GetNextSubPuzzleIndex();

    /// <summary>The mean world position of the current sub-puzzle's parts (its shadows while unfinished).</summary>
    public Vector3 GetCurrentPiecePosition()
    {
        var finished = SaveLoadManager.CheckPuzzle(Current.id, subPuzzleIndex);
        var map = finished ? puzzle2DGameObjects : puzzle2DGameObjectsShadows;
        if (!map.TryGetValue(subPuzzleIndex, out var nodes) || nodes.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var node in nodes) sum += node.Position;
        return sum / nodes.Count;
    }

    public float GetCurrentSubPuzzleScale() => GetSubPuzzleScale(subPuzzleIndex);

    /// <summary>0.9 ÷ the larger of the sub-puzzle's normalised width and height.</summary>
    public float GetSubPuzzleScale(int currentSubPuzzle)
    {
        var s = Current.subPuzzles[currentSubPuzzle].size;
        var p = Puzzle3D.PUZZLE_SIZE;
        var sy = p.Y / (s.Y * p.Y) * 0.9f;
        var sx = p.X / (s.X * p.X) * 0.9f;
        return sy < sx ? sy : sx;
    }

    /// <summary>
    /// The on-screen size of the diorama's icon frame once the diorama view rests: the icon is the
    /// diorama drawn from its home view, a square of twice the view's orthographic size, so the flying
    /// icon that takes this size lies on the diorama itself.
    /// </summary>
    public Vector2 GetDioramaScreenSize()
    {
        if (RestingDioramaView() is not { } view || currentPuzzle is null) return new Vector2(780f, 780f);
        var side = view.Viewport.Height * Current.homeView.OrthoSize / view.OrthographicSize;
        return new Vector2(side, side);
    }

    /// <summary>The screen point of the icon frame's centre (the home view's target) once the diorama view rests.</summary>
    public Vector2 GetDioramaScreenPosition()
    {
        if (RestingDioramaView() is not { } view || currentPuzzle is null) return Vector2.Zero;
        var p = view.WorldToScreenPoint(Current.homeView.Target);
        return new Vector2(p.X, p.Y);
    }

    // Where the diorama camera comes to rest: on its camera point, at the resting zoom. It may still be gliding there.
    private CameraProjection? RestingDioramaView()
    {
        var camera = dioramaCameraMovement?.myCamera;
        var point = CameraManager.Ref?.dioramaCameraPoint;
        if (camera is null || point is null) return null;
        return new CameraProjection(point.Position, point.Rotation, camera.Orthographic, dioramaCameraMovement!.GetStartingZoom(),
            camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip, camera.PixelRect);
    }

    /// <summary>Moves play to <paramref name="place"/>, which changes the controller's state and announces it.</summary>
    private void ChangeState(PlayPlace place) => Flow.ChangeTo(place);

    private void GetSubPuzzleGameObjects()
    {
        puzzle2DGameObjects = new Dictionary<int, List<Node>>();
        puzzle2DGameObjectsShadows = new Dictionary<int, List<Node>>();
        // Collected before anything is copied, so the shadow copies are not picked up.
        var parts = diorama!.GetComponentsInChildren<DioramaSubPuzzleGameObject>(includeInactive: false);
        foreach (var part in parts)
        {
            var node = part.Node;
            if (part.subPuzzleID < 0 || part.subPuzzleID >= Current.subPuzzles.Count)
            {
                LeaveAsScenery(part);
                continue;
            }
            ListOf(puzzle2DGameObjects, part.subPuzzleID).Add(node);
            var shadow = node.Clone(node.Parent);
            shadow.LocalPosition = node.LocalPosition;
            shadow.LocalRotation = node.LocalRotation;
            shadow.LocalScale = node.LocalScale;
            shadow.Name = node.Name + " (shadow)";
            ListOf(puzzle2DGameObjectsShadows, part.subPuzzleID).Add(shadow);
            SwitchMaterials(shadow);
            DisableAnimationsAndParticles(shadow);
            node.SetActive(false);
        }
    }

    // A part node of a sub-puzzle the description lacks has no board to open and no place in the
    // tour: it stays in the diorama as scenery, and the diorama can still be finished.
    private void LeaveAsScenery(DioramaSubPuzzleGameObject part)
    {
        Host.Log.Error($"{Current.dioramaPrefabPath ?? Current.id}: the part node \"{part.Node.Name}\" is for sub-puzzle {part.subPuzzleID}, which the diorama lacks (it has {Current.subPuzzles.Count}); it stays as scenery");
        if (part.myCollider is { } collider) Destroy(collider);
        Destroy(part);
    }

    private static List<Node> ListOf(Dictionary<int, List<Node>> map, int id)
    {
        if (!map.TryGetValue(id, out var list)) map[id] = list = new List<Node>();
        return list;
    }

    private void SwitchMaterials(Node shadow)
    {
        foreach (var renderer in shadow.GetComponentsInChildren<Renderer>(includeInactive: false))
        {
            if (!renderer.Enabled) continue;
            var materials = renderer.Materials;
            var replaced = new Material[materials.Length];
            for (int i = 0; i < replaced.Length; i++) replaced[i] = shadowMaterial!;
            renderer.Materials = replaced;
        }
    }

    private static void DisableAnimationsAndParticles(Node shadow)
    {
        foreach (var controller in shadow.GetComponentsInChildren<AnimationController>(includeInactive: false))
            if (controller.Enabled) controller.Enabled = false;
        foreach (var effect in shadow.GetComponentsInChildren<ParticleEffect>(includeInactive: false))
            if (effect.Enabled) effect.Stop();
    }

    private static void SetLayerRecursively(Node? node, int layer)
    {
        if (node is null) return;
        node.Layer = layer;
        foreach (var child in node.Children) SetLayerRecursively(child, layer);
    }

    // A finished board always counts, whatever else is under way; recorded as its last piece is
    // accepted, before the completion plays. One finished before any diorama was started (the
    // developer board) has nothing to record.
    private void RecordCompletion()
    {
        if (currentPuzzle is null || diorama is not { IsAlive: true }) return;
        SaveLoadManager.NotifyCompleted(Current.id, subPuzzleIndex, myPuzzle2DManager?.Level ?? Difficulty.Relaxed);
    }

    private void OnPuzzle2DCompleted()
    {
        if (currentPuzzle is null || diorama is not { IsAlive: true }) return;
        if (!inTransition)
        {
            StartSequence(OnPuzzle2DCompletedCoroutine());
            return;
        }
        // No close-up while another step runs: the part simply stands finished in the diorama.
        SetAll(puzzle2DGameObjects, subPuzzleIndex, true);
        SetAll(puzzle2DGameObjectsShadows, subPuzzleIndex, false);
        foreach (var part in PartsOf(subPuzzleIndex)) SetLayerRecursively(part, RenderLayers.Default);
    }

    private void OnPuzzleEnd()
    {
        if (diorama is { IsAlive: true }) Destroy(diorama);
        ReleaseModel();
        Flow.ForgetBack();
        HidePlayControls();
    }

    // Controls offered in one visit (continue, place) never carry over into the menu or the next diorama.
    private void HidePlayControls()
    {
        foreach (var control in new[] { continueButton, placeSubpuzzleButton })
        {
            if (control is null) continue;
            control.Node.SetActive(false);
            if ((control.myCanvasGroup ?? control.GetComponent<Engine.UI.FadeGroup>()) is { } fade) fade.Alpha = 0f;
        }
    }

    private static void SetAll(Dictionary<int, List<Node>> map, int k, bool active)
    {
        if (!map.TryGetValue(k, out var nodes)) return;
        foreach (var node in nodes) node.SetActive(active);
    }
}
