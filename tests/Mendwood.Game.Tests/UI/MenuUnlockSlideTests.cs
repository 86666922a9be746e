/*
 * Drives the full game scene frame by frame from prepared progress and watches the menu's row of
 * dioramas while a newly unlocked one comes into view. One test follows the slide and its scroll
 * limits; the other keeps the rating prompt open and checks that slide and unlock wait for it.
 * Both find the row through the ScrollView that holds the new diorama's button.
 */
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.UI;

/// <summary>The real menu unlocking a diorama after the one before it was finished.</summary>
public sealed class MenuUnlockSlideTests
{
    [Theory]
    [InlineData(1)] // near the start of the row
    [InlineData(7)] // the last diorama, at the end of the row
    public void The_unlock_slide_brings_the_new_diorama_into_view_and_stays_inside_the_scroll_range(int finished)
    {
        using var h = new GameSceneHarness(stored: GameSceneHarness.Finished(finished, unlockNext: false), settleSeconds: 0f);
        h.Step();
        var button = h.MenuButton(finished);
        var scroll = button.Node.GetComponentInParent<ScrollView>()!;
        var view = scroll.Viewport!;
        var content = scroll.Content!;
        static Rect Bounds(UIRect r) => r.GetWorldCorners().Bounds;

        var moved = 0f;
        var start = content.Position.X;
        for (int frame = 0; frame < 90; frame++)
        {
            h.Step();
            var v = Bounds(view);
            var c = Bounds(content);
            // A row no wider than its view would have nothing to scroll, and the range below would
            // lose its meaning.
            Assert.True(c.Width > v.Width);
            // With a view 400 wide at 0 and a row 1000 wide, the row's left edge must stay between
            // -600.5 and 0.5 in every frame, so neither end pulls away from the view's edge.
            Assert.InRange(c.X, v.X + v.Width - c.Width - 0.5f, v.X + 0.5f);
            moved = MathF.Max(moved, MathF.Abs(content.Position.X - start));
        }

        var b = Bounds(button.Node.GetComponent<UIRect>()!);
        var shown = Bounds(view);
        Assert.InRange(b.X, shown.X, shown.X + shown.Width - b.Width);
        Assert.True(SaveLoadManager.GetUnlocked(finished));
        if (finished == 7) Assert.True(moved > 100f, "the row did not slide to the new diorama");
    }

    [Fact]
    public void After_the_first_diorama_the_next_one_unlocks_once_the_rating_prompt_is_closed_not_under_it()
    {
        var first = GameSceneHarness.ShippedIds()[0];
        // Part 0 is left out of the stored list, so the diorama is not yet complete when the scene
        // starts.
        using var h = new GameSceneHarness(stored: s => s.SetString(SaveLoadManager.SAVE_KEY, $"{{\"{first}\":[1,2,3,4,5,6,7,8,9]}}"));
        var rating = h.FinishFirstDioramaUpToTheRatingScreen();

        var next = h.MenuButton(1);
        bool Unlocking() => next.myAnimation is { IsPlaying: true };
        var content = next.Node.GetComponentInParent<ScrollView>()!.Content!;
        var resting = content.Position;
        // Longer than the slide and the unlock take: nothing of them happens under the prompt.
        for (int frame = 0; frame < 120; frame++)
        {
            h.Step();
            Assert.False(Unlocking(), "the unlock played under the rating prompt");
        }
        Assert.Equal(resting, content.Position);
        // The unlock is already recorded here; only its animation is held back.
        Assert.True(SaveLoadManager.GetUnlocked(1));

        h.Tap(h.Find("RateLater"));
        Assert.True(h.Host.RunUntil(Unlocking, maxSeconds: 5f), "the unlock never played");
        Assert.False(rating.ActiveInHierarchy);
    }
}
