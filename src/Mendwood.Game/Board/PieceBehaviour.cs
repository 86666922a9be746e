using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Board;

/// <summary>
/// One piece of the flat puzzle. Dragged from the tray, a drag image follows the pointer 150 units
/// above it (right under it with hold under the pointer on) and grows to full size; on the drop the board decides whether it flies into its slot or
/// back to the tray. One drag lock serves the whole game. With click to pick up on, a click lifts
/// the piece and its drag image follows the pointer until a second press drops it (judged as a
/// drag's drop) or Escape or the secondary button puts it back; from the keyboard, Enter sets it
/// into its own slot.
/// </summary>
public sealed class PieceBehaviour : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IKeyPressable, IActionConsumer
{
    public static readonly Vector3 DRAG_OFFSET = new(0f, 150f, 0f);

    /// <summary>Where the drag image sits from the pointer now: above it, or on it when the player holds pieces under the pointer.</summary>
    public static Vector3 DragOffset => (SettingsManager.Ref?.holdUnderPointer ?? false) ? Vector3.Zero : DRAG_OFFSET;

#pragma warning disable IDE1006 // named like the piece's fields
    /// <summary>Set while any piece is dragged, placing or returning: the host's one drag lock.</summary>
    public static bool dragging
    {
        get => PlayFlow.Current.Dragging;
        set => PlayFlow.Current.Dragging = value;
    }

    /// <summary>The piece lifted by a click, following the pointer (null: none).</summary>
    public static PieceBehaviour? liftedPiece
    {
        get => PlayFlow.Current.LiftedPiece;
        set => PlayFlow.Current.LiftedPiece = value;
    }
#pragma warning restore IDE1006

    public Image? myImage;
    public UIRect? myCanvas;
    public AlphaTween? myAlphaTween;
    public ShineEffect? myShiny;
    public PieceData? myData;
    public Vector2 myActualSize;
    public NodeTemplate? placeParticleEffect;

    [NotCopied] private UIRect? draggedImageRect;
    [NotCopied] private int dragPointerId = NoPointer;
    [NotCopied] private bool placed;
    [NotCopied] private bool liftedByClick;
    [NotCopied] private bool hovered;
    [NotCopied] private bool held;

    private const int NoPointer = int.MinValue;

    private PlayFlow Flow => PlayFlow.Of(Host);

    /// <summary>The current drag image; a destroyed one counts as none.</summary>
#pragma warning disable IDE1006 // named like the component's fields
    public UIRect? draggedImage => draggedImageRect is { IsAlive: true } ? draggedImageRect : null;
#pragma warning restore IDE1006

    /// <summary>True once the placement ran to its end.</summary>
    internal bool WasPlaced => placed;

    /// <summary>The drag image follows the pointer and waits for its drop (not yet placing or returning).</summary>
    internal bool IsHeld => held && draggedImage is not null;

    public void Set(PieceData data, Vector2 actualSize)
    {
        myImage ??= GetComponent<Image>();
        myShiny ??= GetComponent<ShineEffect>();
        myData = data;
        myActualSize = actualSize;
        if (myImage is not null) myImage.Picture = data.sprite;
        myCanvas = Canvas.Of(Node)?.Rect;
    }

    public PieceData? GetData() => myData;

    internal UIRect? GetDraggedTransform() => draggedImage;

    protected override void OnEnabled()
    {
        myAlphaTween ??= GetComponent<AlphaTween>();
        if (myAlphaTween is not null) StartSequence(myAlphaTween.Tween(0.3f, 0f, 1f, false));
    }

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Flow.LiftedPiece, this)) Flow.LiftedPiece = null;
        liftedByClick = held = false;
        Host.Actions.Remove(this);
        var image = draggedImage;
        if (image is null) return;
        Destroy(image.Node);
        draggedImageRect = null;
        dragPointerId = NoPointer;
        Flow.Dragging = false;
    }

    // --- hover, click to pick up, keyboard ---

    /// <summary>In the tray, shown, and free to move: what the keyboard focus may land on.</summary>
    public bool CanFocus => !placed && !Flow.Dragging && IsActiveAndEnabled && myImage is { Enabled: true };

    public void PressByKey() => Puzzle2DManager.Ref?.PlaceByKey(this);

    /// <summary>Takes the drag lock and lifts a drag image from the tray, as a drag's start does; false while any piece moves.</summary>
    internal bool LiftForKeyboard()
    {
        if (Flow.Dragging || placed) return false;
        Lift(EventSystem.MousePointerId);
        if (draggedImage is { } image) image.Position = Node.GetComponent<UIRect>()!.Position;
        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!(SettingsManager.Ref?.clickToPickUp ?? false) || Flow.Dragging || placed) return;
        Lift(eventData.PointerId);
        liftedByClick = held = true;
        // A lifted piece hears Back before the focus and the screen: it goes back to the tray.
        Host.Actions.Add(this, ActionLayer.Held);
        Flow.LiftedPiece = this;
        FollowPointer(eventData.Position);
    }

    protected override void Tick()
    {
        var input = Host.Input;
        var events = UISystem.Of(Host).Events;
        // The tray piece under a resting mouse glints once as the mouse comes onto it.
        var over = !Flow.Dragging && !placed && events.IsHovered(Node);
        if (over && !hovered) myShiny?.Play();
        hovered = over;

        if (!liftedByClick) return;
        if (input.SecondaryPressed)
        {
            PutBack();
            return;
        }
        FollowPointer(input.PointerPosition);
        if (input.PointerPressed)
        {
            EndClickLift();
            Puzzle2DManager.Ref?.PlaceAttempt(this);
        }
    }

    /// <summary>Back puts a piece lifted by a click back into the tray.</summary>
    public bool TakeAction(InputAction action)
    {
        if (action != InputAction.Back || !liftedByClick) return false;
        PutBack();
        return true;
    }

    private void PutBack()
    {
        EndClickLift();
        StartSequence(ReturnToPieceContainer());
    }

    private void EndClickLift()
    {
        Host.Actions.Remove(this);
        liftedByClick = held = false;
        if (ReferenceEquals(Flow.LiftedPiece, this)) Flow.LiftedPiece = null;
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var image = draggedImage;
        if (image is null || myCanvas is null) return;
        if (CanvasProjection.ScreenToCanvasPoint(myCanvas, screenPoint, null, out var world))
            image.Position = world + DragOffset;
    }

    // --- dragging ---

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Flow.Dragging || placed) return;
        Lift(eventData.PointerId);
        held = true;
        SetDraggedPosition(eventData);
    }

    /// <summary>Hides the tray picture and lifts a drag image that grows to the piece's full size.</summary>
    private void Lift(int pointerId)
    {
        if (myImage is not null) myImage.Enabled = false;
        draggedImageRect = CreateDragImage();
        dragPointerId = pointerId;
        Flow.Dragging = true;

        var ownSize = Node.GetComponent<UIRect>()!.RectSize;
        var tween = draggedImageRect.GetComponent<TweenRect>()!;
        StartSequence(tween.TweenSize(0.25f, myActualSize, ownSize, true));
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointerId) return;
        SetDraggedPosition(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointerId) return;
        dragPointerId = NoPointer;
        held = false;
        Puzzle2DManager.Ref?.PlaceAttempt(this);
    }

    private void SetDraggedPosition(PointerEventData eventData)
    {
        var image = draggedImage;
        if (image is null || myCanvas is null) return;
        if (CanvasProjection.ScreenToCanvasPoint(myCanvas, eventData.Position, eventData.PressCamera, out var world))
            image.Position = world + DragOffset;
    }

    private UIRect CreateDragImage()
    {
        var canvasNode = myCanvas?.Node ?? Node.Root;
        var node = new Node("DragImage", canvasNode);
        node.SetAsLastSibling();
        var rect = node.AddComponent<UIRect>();
        rect.LocalScale = Vector3.One;
        var image = node.AddComponent<Image>();
        image.Picture = myImage?.Picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        node.AddComponent<TweenRect>();
        return rect;
    }

    // --- drop outcomes (the board waits on these) ---

    internal IEnumerator Place(UIRect destinationRectTransform, Node parent)
    {
        var image = draggedImage;
        if (image is null) yield break;
        var tween = image.GetComponent<TweenRect>()!;

        if (myImage is not null) myImage.RaycastTarget = false;
        image.Node.SetParent(parent, keepWorldPose: true);
        yield return tween.Tween(0.25f, XY(destinationRectTransform.Position), XY(image.Position),
            destinationRectTransform.RectSize, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        yield return tween.TweenSize(0.15f, destinationRectTransform.RectSize * 1.2f, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        yield return tween.TweenSize(0.1f, destinationRectTransform.RectSize, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        myShiny?.Play();
        AudioManager.Ref?.PlaySound(Sound.PIECE_FIT);
        placeParticleEffect?.Instantiate(Node.Position, Node.Rotation, Node);

        Destroy(image.Node);
        draggedImageRect = null;
        SetPlaced(destinationRectTransform, parent);
        Flow.Dragging = false;
    }

    /// <summary>Leaves the piece in its slot as a child of <paramref name="parent"/>: its picture shown, no longer taking the pointer.</summary>
    internal void SetPlaced(UIRect destinationRectTransform, Node parent)
    {
        var ownRect = Node.GetComponent<UIRect>()!;
        ownRect.Position = destinationRectTransform.Position;
        ownRect.SizeDelta = destinationRectTransform.RectSize;
        Node.SetParent(parent, keepWorldPose: true);
        if (myImage is not null)
        {
            myImage.Enabled = true;
            myImage.RaycastTarget = false;
        }

        ownRect.AnchorMax = destinationRectTransform.AnchorMax;
        ownRect.AnchorMin = destinationRectTransform.AnchorMin;
        ownRect.OffsetMin = destinationRectTransform.OffsetMin;
        ownRect.OffsetMax = destinationRectTransform.OffsetMax;

        var shadow = GetComponent<ShadowEffect>();
        if (shadow is not null) shadow.Enabled = false;
        placed = true;
    }

    internal IEnumerator ReturnToPieceContainer()
    {
        AudioManager.Ref?.PlaySound(Sound.PIECE_DOESNT_FIT);
        var image = draggedImage;
        if (image is null) yield break;
        var tween = image.GetComponent<TweenRect>()!;
        var ownRect = Node.GetComponent<UIRect>()!;
        yield return tween.Tween(0.5f, XY(ownRect.Position), XY(image.Position), ownRect.RectSize, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        if (myImage is not null) myImage.Enabled = true;
        Destroy(image.Node);
        draggedImageRect = null;
        Flow.Dragging = false;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}

/// <summary>A 3D counterpart of the piece that carries no behaviour of its own.</summary>
public sealed class Piece3DBehaviour : Component
{
}
