/*
 * Runs one piece's drag from start to finish. OnBeginDrag hides the piece's own image, takes the
 * shared dragging lock and builds a temporary drag image, which OnDrag moves. OnEndDrag hands the
 * piece to Puzzle2DManager, and the lock stays held after the drop until Place or
 * ReturnToPieceContainer has run to its end. If the piece is disabled midway, OnDisabled destroys
 * the drag image and frees the lock, and the running coroutine notices the missing image after its
 * next wait and stops.
 */
using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game;

/// <summary>
/// One piece of the flat puzzle. Dragged from the tray, a drag image follows the pointer 150 units
/// above it and grows to full size; on the drop the board decides whether it flies into its slot or
/// back to the tray. One drag lock serves the whole game.
/// </summary>
public sealed class PieceBehaviour : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly Vector3 DRAG_OFFSET = new(0f, 150f, 0f);

    /// <summary>Set while any piece is dragged, placing or returning.</summary>
    public static bool dragging;

    public Image? myImage;
    public UIRect? myCanvas;
    public AlphaTween? myAlphaTween;
    public ShineEffect? myShiny;
    public PieceData? myData;
    /// <summary>
    /// Size the drag image grows to from the piece's tray size, passed in by Set.
    /// </summary>
    public Vector2 myActualSize;
    public NodeTemplate? placeParticleEffect;

    /// <summary>
    /// Read it through draggedImage, which filters out an image whose node has been destroyed.
    /// </summary>
    [NotCopied] private UIRect? draggedImageRect;
    [NotCopied] private int dragPointerId = NoPointer;
    /// <summary>
    /// Set at the end of Place; from then on OnBeginDrag refuses the piece.
    /// </summary>
    [NotCopied] private bool placed;

    private const int NoPointer = int.MinValue;

    /// <summary>The current drag image; a destroyed one counts as none.</summary>
    public UIRect? draggedImage => draggedImageRect is { IsAlive: true } ? draggedImageRect : null;

    /// <summary>True once the placement ran to its end.</summary>
    internal bool WasPlaced => placed;

    public void Set(PieceData data, Vector2 actualSize)
    {
        myImage ??= GetComponent<Image>();
        myShiny ??= GetComponent<ShineEffect>();
        myData = data;
        myActualSize = actualSize;
        if (myImage is not null) myImage.Picture = data.sprite;
        // Stays null when the node sits under no canvas; drag images then go under the root node
        // and do not follow the pointer.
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
        var image = draggedImage;
        // Having no drag image means this piece does not hold the lock, so it must leave dragging
        // alone: another piece may be in the air.
        if (image is null) return;
        Destroy(image.Node);
        draggedImageRect = null;
        dragPointerId = NoPointer;
        dragging = false;
    }

    // --- dragging ---

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A refused drag leaves dragPointerId at NoPointer, so the OnDrag and OnEndDrag calls that
        // follow are ignored too.
        if (dragging || placed) return;
        if (myImage is not null) myImage.Enabled = false;
        draggedImageRect = CreateDragImage();
        dragPointerId = eventData.PointerId;
        dragging = true;

        var ownSize = Node.GetComponent<UIRect>()!.RectSize;
        var tween = draggedImageRect.GetComponent<TweenRect>()!;
        StartSequence(tween.TweenSize(0.25f, myActualSize, ownSize, true));
        // Places the image at once; otherwise it would stay at its creation position until the
        // first OnDrag.
        SetDraggedPosition(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointerId) return;
        SetDraggedPosition(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointerId) return;
        // Forgets the pointer before the board decides, so further drag events cannot pull the
        // image off its flight.
        dragPointerId = NoPointer;
        Puzzle2DManager.Ref?.PlaceAttempt(this);
    }

    private void SetDraggedPosition(PointerEventData eventData)
    {
        var image = draggedImage;
        if (image is null || myCanvas is null) return;
        if (CanvasProjection.ScreenToCanvasPoint(myCanvas, eventData.Position, eventData.PressCamera, out var world))
            image.Position = world + DRAG_OFFSET;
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
        // Keeps the image out of pointer hit tests, since it only decorates the drag.
        image.RaycastTarget = false;
        // OnBeginDrag, Place and ReturnToPieceContainer all fetch this component without a null
        // check.
        node.AddComponent<TweenRect>();
        return rect;
    }

    // --- drop outcomes (the board waits on these) ---

    internal IEnumerator Place(UIRect destinationRectTransform, Node parent)
    {
        // Takes half a second in three steps: 0.25 s to the slot, 0.15 s swelling to 1.2 times its
        // size, 0.1 s back. A 100 by 80 slot gives a swell to 120 by 96.
        var image = draggedImage;
        if (image is null) yield break;
        var tween = image.GetComponent<TweenRect>()!;

        if (myImage is not null) myImage.RaycastTarget = false;
        // Keeping the world pose stops the image from jumping when its parent changes before the
        // flight.
        image.Node.SetParent(parent, keepWorldPose: true);
        yield return tween.Tween(0.25f, XY(destinationRectTransform.Position), XY(image.Position),
            destinationRectTransform.RectSize, image.SizeDelta, true);

        // OnDisabled may have destroyed the image during the wait. It has then freed the lock as
        // well, so the placement ends here with placed still false.
        if (draggedImage is null) yield break;
        yield return tween.TweenSize(0.15f, destinationRectTransform.RectSize * 1.2f, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        yield return tween.TweenSize(0.1f, destinationRectTransform.RectSize, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        myShiny?.Play();
        AudioManager.Ref?.PlaySound(Sound.PIECE_FIT);
        placeParticleEffect?.Instantiate(Node.Position, Node.Rotation, Node);

        // The real piece takes over the slot's position and size before the drag image goes and
        // its own image reappears, so the swap happens in place.
        var ownRect = Node.GetComponent<UIRect>()!;
        ownRect.Position = destinationRectTransform.Position;
        ownRect.SizeDelta = destinationRectTransform.RectSize;
        Node.SetParent(parent, keepWorldPose: true);
        Destroy(image.Node);
        draggedImageRect = null;
        if (myImage is not null) myImage.Enabled = true;

        // Copied after the change of parent, because anchors relate to the parent, and before the
        // offsets, which are measured from the anchors.
        ownRect.AnchorMax = destinationRectTransform.AnchorMax;
        ownRect.AnchorMin = destinationRectTransform.AnchorMin;
        ownRect.OffsetMin = destinationRectTransform.OffsetMin;
        ownRect.OffsetMax = destinationRectTransform.OffsetMax;

        var shadow = GetComponent<ShadowEffect>();
        if (shadow is not null) shadow.Enabled = false;
        placed = true;
        dragging = false;
    }

    internal IEnumerator ReturnToPieceContainer()
    {
        AudioManager.Ref?.PlaySound(Sound.PIECE_DOESNT_FIT);
        var image = draggedImage;
        if (image is null) yield break;
        var tween = image.GetComponent<TweenRect>()!;
        var ownRect = Node.GetComponent<UIRect>()!;
        // Flies back to the piece's own rect, which never left the tray during the drag; placed
        // stays false, so the piece can be dragged again.
        yield return tween.Tween(0.5f, XY(ownRect.Position), XY(image.Position), ownRect.RectSize, image.SizeDelta, true);

        if (draggedImage is null) yield break;
        if (myImage is not null) myImage.Enabled = true;
        Destroy(image.Node);
        draggedImageRect = null;
        dragging = false;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The lock is static and outlives the pieces, so one left held would block each later drag.
    /// </summary>
    internal static void ResetStatics() => dragging = false;
}

/// <summary>A 3D counterpart of the piece that carries no behaviour of its own.</summary>
public sealed class Piece3DBehaviour : Component
{
}
