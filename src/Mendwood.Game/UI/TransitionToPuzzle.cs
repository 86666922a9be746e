using System.Collections;
using System.Globalization;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// Bridges the menu and a started diorama: a copy of the tapped icon (with its sub-puzzle pictures)
/// rests while the menu hides, flies to where the diorama shows and takes its size, then fades out
/// with the menu background. Going back to the menu fades the background in again.
/// </summary>
public sealed class TransitionToPuzzle : Singleton<TransitionToPuzzle>
{
    public UIRect? movingDioramaImage;
    public UIRect? myCanvas;
    public AlphaTween? menuBackgroundTween;

    public const float REST_TIME = 0.9f;
    public const float FLIGHT_TIME = 1.5f;
    public const float FADE_TIME = 0.6f;

    // Going back to the menu stops a start still under way, or it would fly over the menu and then fade its background away.
    [NotCopied] private Sequence? starting;

    protected override void InheritedAwake() => myCanvas = Canvas.Of(Node)?.Rect;

    protected override void OnEnabled()
    {
        GameManager.StartPuzzleEvent += OnStartPuzzle;
        GameManager.PuzzleEndEvent += OnEndPuzzle;
    }

    protected override void OnDisabled()
    {
        GameManager.StartPuzzleEvent -= OnStartPuzzle;
        GameManager.PuzzleEndEvent -= OnEndPuzzle;
    }

    public void OnStartPuzzle(Puzzle3D puzzle) => starting = StartSequence(StartTransition());

    public void OnEndPuzzle()
    {
        StopSequence(starting);
        starting = null;
        if (movingDioramaImage is { IsAlive: true } copy) Destroy(copy.Node);
        movingDioramaImage = null;
        StartSequence(EndTransition());
    }

    private IEnumerator StartTransition()
    {
        var icon = GameManager.GetDioramaImage()?.GetComponent<PuzzleSelectButton>()?.GetMyImage();
        if (icon is null || myCanvas is null || menuBackgroundTween is null) yield break;
        var copy = CreateMovingPuzzle(icon);
        movingDioramaImage = copy;
        var flight = copy.Node.GetComponent<TweenRect>()!;

        yield return Wait.Seconds(REST_TIME);

        var controller = Puzzle3DManager.Ref;
        Host.Log.Debug("-------------" + Text(controller?.GetDioramaScreenPosition() ?? Vector2.Zero));
        var endPosition = controller?.GetDioramaScreenPosition() ?? Vector2.Zero;
        var endSize = controller?.GetDioramaScreenSize() ?? copy.RectSize;
        var beginPosition = new Vector2(copy.Position.X, copy.Position.Y);
        yield return flight.Tween(FLIGHT_TIME, endPosition, beginPosition, endSize, copy.RectSize, true);

        // From here the background's fade group fades the copy too, and the play controls showing
        // through it take taps already.
        copy.Node.SetParent(menuBackgroundTween.Node, keepWorldPose: true);
        SetBackgroundBlocks(false);
        yield return menuBackgroundTween.Tween(FADE_TIME, 1f, 0f, false);

        menuBackgroundTween.Node.SetActive(false);
        Destroy(copy.Node);
    }

    private IEnumerator EndTransition()
    {
        if (menuBackgroundTween is null) yield break;
        var wasOn = menuBackgroundTween.Node.ActiveSelf;
        SetBackgroundBlocks(true);
        menuBackgroundTween.Node.SetActive(true);
        // Left before the background faded: it fades back from where it is.
        var from = wasOn ? menuBackgroundTween.myCanvasGroup?.Alpha ?? 0f : 0f;
        yield return menuBackgroundTween.Tween(FADE_TIME, from, 1f, false);
    }

    private void SetBackgroundBlocks(bool blocks)
    {
        if ((menuBackgroundTween?.myCanvasGroup ?? menuBackgroundTween?.GetComponent<FadeGroup>()) is { } group) group.BlocksRaycasts = blocks;
    }

    /// <summary>A copy of the icon on top of the canvas, at the icon's place and size, with one image per direct child of the icon.</summary>
    private UIRect CreateMovingPuzzle(UIRect original)
    {
        var root = new Node("MovingDiorama");
        var rect = root.AddComponent<UIRect>();
        root.SetParent(myCanvas!.Node, keepWorldPose: true);
        root.SetAsLastSibling();
        rect.LocalScale = Vector3.One;
        rect.Position = original.Position;
        rect.SizeDelta = original.RectSize;
        CopyImage(original.Node, root);
        Host.Log.Debug(string.Join(" ", Text(rect.AnchorMin), Text(rect.AnchorMax), Text(rect.OffsetMin), Text(rect.OffsetMax)));

        foreach (var model in original.Node.Children.ToArray())
        {
            var modelRect = model.GetComponent<UIRect>();
            var child = new Node(model.Name);
            var childRect = child.AddComponent<UIRect>();
            child.SetParent(root, keepWorldPose: true);
            child.SetAsLastSibling();
            childRect.LocalScale = Vector3.One;
            if (modelRect is not null)
            {
                childRect.AnchorMin = modelRect.AnchorMin;
                childRect.AnchorMax = modelRect.AnchorMax;
                childRect.OffsetMin = modelRect.OffsetMin;
                childRect.OffsetMax = modelRect.OffsetMax;
            }
            CopyImage(model, child);
        }

        root.AddComponent<TweenRect>();
        return rect;
    }

    private static void CopyImage(Node from, Node to)
    {
        var source = from.GetComponent<Image>();
        var image = to.AddComponent<Image>();
        image.Picture = source?.Picture;
        image.Color = source?.Color ?? Color.White;
        image.RaycastTarget = false;
    }

    private static string Text(Vector2 v) => v.ToString(null, CultureInfo.InvariantCulture);
}
