/*
 * Checks the diorama selection menu through PlayHarness: the layout of its buttons, which of them
 * are available, what their icons show, and how the menu answers taps and fades. Each test starts
 * a harness with the stored progress it needs, then inspects the buttons or taps one and steps
 * simulated time. Showing the menu replaces its buttons, so they have to be fetched again from the
 * harness after a rebuild.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

public sealed class PuzzleSelectMenuTests
{
    [Fact]
    public void Five_dioramas_alternate_between_the_rows_column_by_column()
    {
        using var h = new PlayHarness(dioramas: 5).Started();

        // Indexes are read in child order, so the assertions cover the order within a row as well
        // as the choice of row.
        int[] Row(HorizontalLayout row) => row.Node.Children.Select(c => c.GetComponent<PuzzleSelectButton>()!.myIndex).ToArray();
        Assert.Equal([0, 2, 4], Row(h.TopRow));
        Assert.Equal([1, 3], Row(h.BottomRow));

        // A rebuild replaces the buttons rather than adding to them.
        var first = h.MenuButtons()[0];
        h.Menu.Show();
        Assert.Equal([0, 2, 4], Row(h.TopRow));
        Assert.NotSame(first, h.MenuButtons()[0]);
    }

    /// <summary>
    /// The test below searches the stored text for words instead of parsing it, so a new row must
    /// use the same words and ids. An animation is expected only where the first diorama is
    /// complete and the second has no stored unlock of its own.
    /// </summary>
    public static TheoryData<string, string, bool> Availability => new()
    {
        // stored progress, available buttons, unlock animation for the second
        { "", "yes no no", false },
        { "unlocked harbour", "yes yes no", false },
        { "unlocked harbour isle2", "yes yes yes", false }, // whatever the predecessor's completion
        { "meadow complete", "yes yes no", true },
        { "meadow complete, unlocked harbour", "yes yes no", false },
        { "meadow part", "yes no no", false },
    };

    [Theory]
    [MemberData(nameof(Availability))]
    public void A_diorama_is_available_when_unlocked_or_when_its_predecessor_is_complete(string stored, string available, bool unlocks)
    {
        var finished = new Dictionary<string, int[]>();
        if (stored.Contains("meadow complete")) finished["meadow"] = [0, 1, 2];
        // Part 1 is missing, so the diorama counts as incomplete and must not unlock its
        // successor.
        if (stored.Contains("meadow part")) finished["meadow"] = [0, 2];
        // An id counts only if the word unlocked is in the text too; "meadow complete" gives an
        // empty array.
        var unlocked = new[] { "harbour", "isle2" }.Where(id => stored.Contains("unlocked") && stored.Contains(id)).ToArray();
        using var h = new PlayHarness(storedSettings: StoredProgress.Of(finished, unlocked)).Started();

        Assert.Equal(available, string.Join(' ', h.MenuButtons().Select(b => b.unlocked ? "yes" : "no")));
        var harbour = h.MenuButtons()[1];
        // A diorama about to play its unlock is already available but still wears its hidden
        // picture and lock. For "meadow complete" the left side is false, so the hidden picture
        // must still be enabled.
        Assert.Equal(!unlocks && harbour.unlocked, !harbour.myHiddenImage!.Enabled);
        Assert.Equal(!harbour.unlocked || unlocks, harbour.myLock!.ActiveSelf);
        // Read before any time is stepped: the unlock is stored when the menu is built, not when
        // the animation ends.
        Assert.Equal(unlocks || unlocked.Contains("harbour"), SaveLoadManager.GetUnlocked(1));
        Assert.Equal(unlocks || unlocked.Contains("harbour"), h.Host.Settings.HasKey(SaveLoadManager.UNLOCKED_KEY_PREFIX + "harbour"));
        h.StepSeconds(1.5f);
        Assert.Equal(unlocks ? 1 : 0, h.Played(Sound.UNLOCK_DIORAMA));
        Assert.Equal(unlocks, harbour.myAnimation!.Current is not null);

        // The next rebuild finds it unlocked: no animation again.
        h.Menu.Show();
        h.StepSeconds(1.5f);
        // The count runs over the whole test, so a second animation would raise it to 2.
        Assert.Equal(unlocks ? 1 : 0, h.Played(Sound.UNLOCK_DIORAMA));
        Assert.Equal(available, string.Join(' ', h.MenuButtons().Select(b => b.unlocked ? "yes" : "no")));
        Assert.False(h.MenuButtons()[1].myHiddenImage!.Enabled && h.MenuButtons()[1].unlocked);
    }

    [Fact]
    public void Sub_puzzle_images_lie_over_the_icon_dark_where_missing_and_follow_the_progress_after_a_visit()
    {
        // Only part 1 is finished, which is why the middle image alone is expected in full colour.
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 1)).Started();
        var meadow = h.Puzzle(0);

        List<Image> Images(PuzzleSelectButton b) =>
            b.myImage!.Node.Children.Where(c => c.Name == "subPuzzleImage").Select(c => c.GetComponent<Image>()!).ToList();
        var images = Images(h.MenuButtons()[0]);
        Assert.Equal(3, images.Count);
        Assert.Equal([PuzzleSelectButton.MissingSubPuzzle, Color.White, PuzzleSelectButton.MissingSubPuzzle], images.Select(i => i.Color));
        for (int k = 0; k < 3; k++)
        {
            var rect = images[k].Node.GetComponent<UIRect>()!;
            var sub = meadow.subPuzzles[k];
            Assert.Same(sub.fullPuzzle, images[k].Picture);
            // A part's position is its centre, and position and size are fractions of the icon. A
            // centre of 0.5 with a size of 0.4 gives anchors at 0.3 and 0.7.
            Assert.Equal(sub.position - sub.size * 0.5f, rect.AnchorMin);
            Assert.Equal(sub.position + sub.size * 0.5f, rect.AnchorMax);
            // With no offset the image's corner sits on its anchor, so the image keeps its place
            // whatever size the icon has.
            Assert.Equal(Vector2.Zero, rect.OffsetMin);
            Assert.Equal(Vector3.One, images[k].Node.LocalScale);
        }
        Assert.Same(meadow.icon, h.MenuButtons()[0].myImage!.Picture);
        Assert.Same(meadow.iconShadow, h.MenuButtons()[0].myShadow!.Picture);

        var locked = h.MenuButtons()[1];
        Assert.Empty(Images(locked));
        Assert.False(locked.myImage!.Enabled);
        Assert.False(locked.myShadow!.Enabled);
        Assert.True(locked.myHiddenImage!.Enabled);
        Assert.Same(h.Puzzle(1).iconLockedShiluette, locked.myHiddenImage.Picture);

        h.OpenDiorama(0);
        h.OpenSubPuzzle(2);
        h.SolveAndPlace();
        h.Host.Tap(h.BackControl);
        // The images are collected again from the current buttons; part 2 has turned white and
        // part 0 stays dark.
        Assert.Equal([PuzzleSelectButton.MissingSubPuzzle, Color.White, Color.White], Images(h.MenuButtons()[0]).Select(i => i.Color));
    }

    [Fact]
    public void A_locked_tap_plays_the_refusal_and_never_starts_a_diorama()
    {
        using var h = new PlayHarness().Started();
        var starts = 0;
        GameManager.StartPuzzleEvent += _ => starts++;

        h.TapMenuButton(1);
        h.StepSeconds(0.5f);

        Assert.Equal(1, h.Played(Sound.PIECE_DOESNT_FIT));
        Assert.Equal(0, h.Played(Sound.SELECT_DIORAMA));
        Assert.Equal(0, starts);
        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.Null(GameManager.dioramaIcon);
        Assert.True(h.Menu.Node.ActiveSelf);
    }

    [Fact]
    public void Hiding_fades_over_1_5s_before_switching_off_and_showing_fades_in_over_0_2s()
    {
        using var h = new PlayHarness().Started();
        var fade = h.Menu.myAlphaTween!.myCanvasGroup!;
        h.TapMenuButton(0);
        h.StepSeconds(1.4f);
        Assert.True(h.Menu.Node.ActiveSelf);
        // After 1.4 of 1.5 seconds an even fade would stand near 0.07; the range leaves room for
        // easing but demands that the fade is not over.
        Assert.InRange(fade.Alpha, 0.001f, 0.2f);
        h.StepSeconds(0.2f);
        Assert.False(h.Menu.Node.ActiveSelf);

        // Leaves time for the diorama to open before the back control is tapped.
        h.StepSeconds(5f);
        h.Host.Tap(h.BackControl);
        Assert.True(h.Menu.Node.ActiveSelf);
        h.StepSeconds(0.25f);
        Assert.Equal(1f, fade.Alpha);
    }
}
