using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Play;

/// <summary>
/// Makes a part (or shadow) node of a diorama tappable: a press and release without any movement
/// over it opens its sub-puzzle; any movement makes the gesture an orbit instead. The keyboard
/// focus can rest on it while the diorama view waits for a choice; Enter then does what a tap does.
/// </summary>
public sealed class DioramaSubPuzzleGameObject : Component, IKeyPressableInScene, IReadsModelExtras
{
    public const float MaxTapDistance = 100f;

    public int subPuzzleID;

    [NotCopied] private Vector3 prevPosition;
    [NotCopied] private bool drag;
    [NotCopied] public CollisionSphere? myCollider;

    protected override void OnCreated()
    {
        myCollider = Node.AddComponent<CollisionSphere>();
        myCollider.Center = Vector3.Zero;
        myCollider.Radius = 1f / Node.LossyScale.X * 2.5f;
    }

    protected override void Tick()
    {
        var input = Host.Input;
        var pointer = input.PointerPosition;
        if (input.PointerReleased && !drag && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(pointer);
            if (Physics.Raycast(ray, MaxTapDistance, out var hit, RenderLayers.DefaultRaycastLayers)
                && ReferenceEquals(hit.Node.GetComponentInParent<DioramaSubPuzzleGameObject>(), this))
                Clicked();
        }
        if (input.PointerPressed)
        {
            prevPosition = new Vector3(pointer, 0f);
            drag = false;
        }
        if (input.PointerHeld && Vector2.DistanceSquared(pointer, new Vector2(prevPosition.X, prevPosition.Y)) >= 1e-10f)
            drag = true;
    }

    /// <summary>While the diorama view waits for a choice and the part shows in front of the camera.</summary>
    public bool CanFocus =>
        Puzzle3DManager.Ref is { state: PuzzleState.dioramaDisplay, inTransition: false }
        && GameManager.myState == GameState.IN_GAME && Camera.Main is { } camera
        && camera.WorldToScreenPoint(Node.Position).Z > 0f;

    /// <summary>The screen rectangle round the part's drawn meshes (round its centre when it draws nothing).</summary>
    public Rect ScreenRect
    {
        get
        {
            if (Camera.Main is not { } camera) return default;
            Bounds? world = null;
            foreach (var renderer in Node.GetComponentsInChildren<Renderer>())
                if (renderer.IsActiveAndEnabled && renderer.WorldBounds is { } b) world = world is { } w ? w.Encapsulate(b) : b;
            var box = world ?? new Bounds(Node.Position, Node.Position);
            Span<Vector3> corners = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
                corners[i] = camera.WorldToScreenPoint(corner);
            }
            var screen = Bounds.FromPoints(corners);
            return Rect.FromMinMax(new Vector2(screen.Min.X, screen.Min.Y), new Vector2(screen.Max.X, screen.Max.Y));
        }
    }

    /// <summary>Opens the part's board as a tap on it does.</summary>
    public void PressByKey() => Clicked();

    private void Clicked()
    {
        EffectReferenceHolder.Ref?.subPuzzleSelectEffect?.Instantiate(Node.Position, Node.Rotation);
        Puzzle3DManager.Ref?.Continue(subPuzzleID);
    }

    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) =>
        subPuzzleID = ComponentOptions.Read<PartOptions>(fields, problem).SubPuzzleID ?? subPuzzleID;
}
