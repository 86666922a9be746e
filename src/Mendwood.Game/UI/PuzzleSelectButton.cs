using System.Collections;
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>
/// One diorama of the menu: its icon with the pictures of the finished sub-puzzles over it (dark
/// shapes for the missing ones), or its locked silhouette; a newly available diorama plays its
/// unlock animation once. An available diorama shows its parts restored ("2/5"); a finished one
/// its completed badge and a control that starts it afresh after a confirmation. A tap on a locked
/// one says why it is locked.
/// </summary>
public sealed class PuzzleSelectButton : Component
{
    public Image? myImage;
    public Image? myHiddenImage;
    public Image? myShadow;
    public Node? myLock;
    public LegacyAnimation? myAnimation;
    public bool unlocked = true;
    public Button? myButton;
    public int myIndex;
    public TextLabel? myProgress;
    public Node? myCompletedBadge;
    public Button? myResetButton;
    public Button? myRemoveButton;
    public DioramaLevelTag? myLevelTag;

    public const string LOCKED_HINT_KEY = TextKeys.MENU_LOCKED_HINT;

    public static readonly Color MissingSubPuzzle = new(0f, 0f, 0f, 0.5f);

    protected override void OnCreated()
    {
        myImage ??= GetComponent<Image>();
        myButton = GetComponent<Button>();
        if (myButton is not null) myButton.OnClick += OnMyButtonClicked;
        if (myResetButton is not null) myResetButton.OnClick += () => ResetConfirmation.Ref?.Ask(myIndex);
        if (myRemoveButton is not null) myRemoveButton.OnClick += () => RemoveConfirmation.Ref?.Ask(myIndex);
    }

    /// <summary>"2/5" while parts remain; the badge and the reset control once all are restored; nothing while locked.</summary>
    private void ShowProgress(Puzzle3D puzzle, bool available)
    {
        int done = 0;
        for (int k = 0; k < puzzle.subPuzzles.Count; k++)
            if (SaveLoadManager.CheckPuzzle(puzzle.id, k)) done++;
        var complete = available && puzzle.subPuzzles.Count > 0 && done == puzzle.subPuzzles.Count;
        if (myProgress is not null)
        {
            myProgress.Text = done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                + puzzle.subPuzzles.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            myProgress.Node.Parent?.SetActive(available && !complete);
        }
        myCompletedBadge?.SetActive(complete);
        myResetButton?.Node.SetActive(complete);
        myLevelTag?.Show();
    }

    internal void Set(int puzzleIndex)
    {
        myIndex = puzzleIndex;
        var catalog = PuzzleList.Ref!;
        var puzzle = catalog.GetPuzzle(puzzleIndex);

        var previousComplete = false;
        // A player's own diorama is open from the start, whatever comes before it.
        myRemoveButton?.Node.SetActive(PlayerDioramas.IsPlayerId(puzzle.id));
        if (puzzleIndex == 0 || PlayerDioramas.IsPlayerId(puzzle.id)) unlocked = true;
        else
        {
            unlocked = SaveLoadManager.GetUnlocked(puzzleIndex);
            previousComplete = SaveLoadManager.CheckFullPuzzle(catalog.GetPuzzle(puzzleIndex - 1).id);
        }

        if (unlocked || previousComplete)
        {
            myImage!.Picture = puzzle.icon;
            if (myShadow is not null) myShadow.Picture = puzzle.iconShadow;
            if (unlocked)
            {
                if (myHiddenImage is not null) myHiddenImage.Enabled = false;
                myLock?.SetActive(false);
            }
            else
            {
                if (myHiddenImage is not null) myHiddenImage.Picture = puzzle.iconLockedShiluette;
                unlocked = true;
                StartSequence(UnlockAnimation());
                SaveLoadManager.NotifyUnlocked(puzzle.id);
            }

            for (int k = 0; k < puzzle.subPuzzles.Count; k++)
            {
                var sub = puzzle.subPuzzles[k];
                var node = new Node("subPuzzleImage", myImage.Node);
                var rect = node.AddComponent<UIRect>();
                node.LocalScale = Vector3.One;
                NormalisedRect.PlaceInto(rect, sub.position, sub.size);
                var image = node.AddComponent<Image>();
                image.Picture = sub.fullPuzzle;
                image.RaycastTarget = false;
                if (!SaveLoadManager.CheckPuzzle(puzzle.id, k)) image.Color = MissingSubPuzzle;
            }
            ShowProgress(puzzle, available: true);
        }
        else
        {
            if (myHiddenImage is not null)
            {
                myHiddenImage.Picture = puzzle.iconLockedShiluette;
                myHiddenImage.Enabled = true;
            }
            myImage!.Enabled = false;
            if (myShadow is not null) myShadow.Enabled = false;
            ShowProgress(puzzle, available: false);
        }
    }

    public void OnMyButtonClicked()
    {
        if (!unlocked)
        {
            AudioManager.Ref?.PlaySound(Sound.PIECE_DOESNT_FIT);
            MenuHint.Ref?.Show(LOCKED_HINT_KEY);
            return;
        }
        if (RemovedElsewhere.Handle(myIndex)) return;
        GameManager.StartPuzzle(myIndex, Node.GetComponent<UIRect>());
    }

    internal UIRect? GetMyImage() => myImage?.Node.GetComponent<UIRect>();

    private IEnumerator UnlockAnimation()
    {
        // The rating screen that follows the first diorama comes up over the menu: the unlock the
        // player earned waits until it is closed, so it is seen.
        while (RateScreen.Ref is { IsShown: true }) yield return null;
        var scroll = Node.GetComponentInParent<ScrollView>();
        var content = scroll?.Content;
        var ownRect = Node.GetComponent<UIRect>()!;
        if (scroll is not null && content is not null)
        {
            var remaining = 1f;
            while (ownRect.Position.X == 0f) yield return Wait.EndOfFrame;
            var start = content.Position;
            var final = start;
            final.X += SlideTowards(scroll, content, ownRect);
            // Under reduced motion the menu stands still for the second and then shows the card.
            if (ReducedMotion.On)
            {
                yield return Wait.Seconds(remaining);
                content.Position = final;
                remaining = 0f;
            }
            while (remaining > 0f)
            {
                yield return Wait.EndOfFrame;
                remaining -= Host.Time.Delta;
                var t = Math.Clamp(1f - remaining / 1f, 0f, 1f);
                content.Position = start + (final - start) * t;
            }
        }
        myAnimation?.Play();
        AudioManager.Ref?.PlaySound(Sound.UNLOCK_DIORAMA);
    }

    /// <summary>
    /// How far the content slides to bring this button to the middle of the view, kept inside the
    /// scroll range so the row never runs past its end and springs back.
    /// </summary>
    private static float SlideTowards(ScrollView scroll, UIRect content, UIRect button)
    {
        var view = (scroll.Viewport ?? scroll.Node.GetComponent<UIRect>()!).GetWorldCorners().Bounds;
        var row = content.GetWorldCorners().Bounds;
        var own = button.GetWorldCorners().Bounds;
        var shift = view.Center.X - own.Center.X;
        return shift + ScrollPhysics.OutOfBounds(view.X, view.Width, row.X + shift, row.Width, content.Pivot.X);
    }
}
