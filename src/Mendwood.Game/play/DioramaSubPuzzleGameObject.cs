/*
 * Tells a tap from an orbit on one diorama node. OnCreated gives the node a sphere to hit; Tick
 * then follows the pointer: a press records the start and clears the drag flag, movement while
 * held sets it, and a release without it casts a ray that must land on this component before
 * Clicked opens the sub-puzzle.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Game;

/// <summary>
/// Makes a part (or shadow) node of a diorama tappable: a press and release without any movement
/// over it opens its sub-puzzle; any movement makes the gesture an orbit instead.
/// </summary>
public sealed class DioramaSubPuzzleGameObject : Component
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
        // Inverse to the world scale along X, taken once at creation: 2.5 at scale 1, 5 at scale
        // 0.5.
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
        // Compares squares, so the threshold is a distance of 1e-5; once set, the flag holds until
        // the next press, even if the pointer returns.
        if (input.PointerHeld && Vector2.DistanceSquared(pointer, new Vector2(prevPosition.X, prevPosition.Y)) >= 1e-10f)
            drag = true;
    }

    private void Clicked()
    {
        EffectReferenceHolder.Ref?.subPuzzleSelectEffect?.Instantiate(Node.Position, Node.Rotation);
        Puzzle3DManager.Ref?.Continue(subPuzzleID);
    }
}
