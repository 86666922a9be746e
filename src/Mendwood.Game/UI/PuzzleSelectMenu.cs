using System.Collections;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// The selection menu: one button per catalog diorama, alternating between a top and a bottom row
/// inside a scroll view, rebuilt from the progress store every time it is shown.
/// </summary>
public sealed class PuzzleSelectMenu : Singleton<PuzzleSelectMenu>
{
    public HorizontalLayout? topHorizontalLayout;
    public HorizontalLayout? bottomHorizontalLayout;
    public NodeTemplate? puzzleSelectButton;
    public AlphaTween? myAlphaTween;

    // A return to the menu soon after a start must not be undone by the hide still fading out.
    [NotCopied] private Sequence? hiding;

    protected override void InheritedAwake() => myAlphaTween ??= GetComponent<AlphaTween>();

    protected override void OnFirstFrame() => FillMenu();

    internal void Show()
    {
        StopSequence(hiding);
        hiding = null;
        TakeTaps(true);
        Node.SetActive(true);
        FillMenu();
        StartSequence(myAlphaTween!.Tween(0.2f, 0f, 1f, false));
    }

    internal void Hide()
    {
        // A menu on its way out answers nothing: taps go to the diorama beneath it.
        TakeTaps(false);
        hiding = StartSequence(HideSequence());
    }

    private void TakeTaps(bool take)
    {
        if ((myAlphaTween?.myCanvasGroup ?? GetComponent<FadeGroup>()) is { } group) group.BlocksRaycasts = take;
    }

    private IEnumerator HideSequence()
    {
        yield return myAlphaTween!.Tween(1.5f, 1f, 0f, false);
        Node.SetActive(false);
    }

    /// <summary>Rebuilds the buttons from the progress as it is now (after a reset), where the menu stands.</summary>
    internal void Refresh()
    {
        if (Node.ActiveInHierarchy) FillMenu();
    }

    private void FillMenu()
    {
        topHorizontalLayout!.Node.DestroyChildren();
        bottomHorizontalLayout!.Node.DestroyChildren();
        var all = PuzzleList.Ref!.GetAllPuzzles();
        for (int i = 0; i < all.Count; i++)
        {
            var row = i % 2 == 0 ? topHorizontalLayout : bottomHorizontalLayout;
            var button = puzzleSelectButton!.Instantiate(row.Node);
            button.GetComponent<PuzzleSelectButton>()!.Set(i);
        }
        StartSequence(RefreshLayout());
    }

    private IEnumerator RefreshLayout()
    {
        yield return Wait.EndOfFrame;
        var fitter = topHorizontalLayout!.Node.Parent?.GetComponent<SizeFitter>();
        if (fitter is null) yield break;
        fitter.Enabled = false;
        fitter.Enabled = true;
    }
}
