/*
 * Checks how the menu presents and changes saved progress, in the real scene started from a
 * prepared save. Menu() builds that scene with card 0 finished, card 1 partly done and card 2
 * locked, and the tests rely on these three states by index. CardOf reads what a card shows, and
 * Playing tells whether a sound is heard at this moment. Taps take effect over stepped time, so
 * most checks follow a StepSeconds long enough for the screen to open or close.
 */
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

/// <summary>The real menu: parts restored on each card, the completed badge, playing a finished diorama again, the locked hint.</summary>
public sealed class MenuProgressTests
{
    /// <summary>
    /// Each list holds the indices of restored parts: all three of the first diorama, and two of
    /// the four in the second.
    /// </summary>
    private const string Saved = "{\"lighthouse_island\":[0,1,2],\"forest_cabin\":[1,2]}";

    private static GameSceneHarness Menu() => new(stored: s =>
    {
        // The save goes into the settings store through the harness callback, so the menu reads it
        // as stored progress rather than as the result of play.
        s.SetString(SaveLoadManager.SAVE_KEY, Saved);
        s.SetInt(SaveLoadManager.UNLOCKED_KEY_PREFIX + "forest_cabin", 0);
    });

    /// <summary>
    /// Progress is null when the counter is hidden, so text left in an inactive label is never
    /// taken for something the player sees.
    /// </summary>
    private static (string? Progress, bool Badge, bool Reset) CardOf(GameSceneHarness h, int index)
    {
        var card = h.MenuButton(index).Node;
        var progress = card.Find("Progress")!;
        return (progress.ActiveSelf ? progress.Find("Text")!.GetComponent<TextLabel>()!.Text : null,
            card.Find("CompletedBadge")!.ActiveSelf, card.Find("ResetButton")!.ActiveSelf);
    }

    [Fact]
    public void Each_card_shows_its_parts_restored_and_a_finished_one_its_badge()
    {
        using var h = Menu();
        Assert.Equal((null, true, true), CardOf(h, 0));
        Assert.Equal(("2/4", false, false), CardOf(h, 1));
        Assert.Equal((null, false, false), CardOf(h, 2));   // locked: nothing to count yet
    }

    [Fact]
    public void A_finished_diorama_starts_afresh_only_once_the_player_confirms()
    {
        using var h = Menu();
        var id = PuzzleList.Ref!.GetPuzzle(0).id;
        var screen = h.Find("ResetScreen");

        // "Keep it" and Escape both leave the progress alone.
        h.Tap(h.MenuButton(0).Node.Find("ResetButton")!);
        h.StepSeconds(0.3f);
        Assert.True(screen.ActiveInHierarchy);
        // The reset button sits inside the card, so this also proves that the tap did not start
        // the diorama.
        Assert.Equal(GameState.MENU, GameManager.myState);
        h.Tap(h.Find("ResetNo"));
        h.StepSeconds(0.5f);
        Assert.False(screen.ActiveInHierarchy);
        h.Tap(h.MenuButton(0).Node.Find("ResetButton")!);
        h.StepSeconds(0.3f);
        h.PressEscape();
        h.StepSeconds(0.5f);
        Assert.False(screen.ActiveInHierarchy);
        Assert.True(SaveLoadManager.CheckFullPuzzle(id));

        h.Tap(h.MenuButton(0).Node.Find("ResetButton")!);
        h.StepSeconds(0.3f);
        h.Tap(h.Find("ResetYes"));
        h.StepSeconds(0.5f);
        // The reset is checked in the progress query, in the stored text, where the id stays with
        // an empty list, and on the card, whose counter returns as 0/3 in place of the badge.
        Assert.False(SaveLoadManager.CheckPuzzle(id, 0));
        Assert.Contains($"\"{id}\":[]", h.Host.Settings.GetString(SaveLoadManager.SAVE_KEY));
        Assert.Equal(("0/3", false, false), CardOf(h, 0));
        // The diorama after it stays open.
        Assert.True(h.MenuButton(1).unlocked);
        Assert.Equal(GameState.MENU, GameManager.myState);
    }

    [Fact]
    public void A_menu_fading_out_after_a_start_takes_no_more_taps()
    {
        using var h = Menu();
        var second = PuzzleList.Ref!.GetPuzzle(1).id;
        var firstCard = h.MenuButton(0).Node;
        h.TapMenuButton(1);
        h.StepSeconds(0.3f);
        // The menu must still be active here; otherwise the taps below would hit nothing and the
        // test would prove nothing.
        Assert.True(h.Menu.Node.ActiveInHierarchy);

        h.Tap(firstCard);
        h.Step(2);
        h.Tap(firstCard.Find("ResetButton")!);
        h.Step(2);
        h.TapMenuButton(2);
        // Each of the three taps would leave its own trace: another current puzzle, an open
        // ResetScreen, or this sound with the hint. The sound is checked before more time passes,
        // as a clip can end.
        Assert.False(Playing(Sound.PIECE_DOESNT_FIT));
        h.StepSeconds(0.3f);
        Assert.Equal(second, h.Controller.currentPuzzle!.id);
        Assert.False(h.Find("ResetScreen").ActiveInHierarchy);
        Assert.False(h.Find("MenuHint").ActiveInHierarchy);

        // Back in the menu its cards answer again.
        h.StepSeconds(6f);
        h.PressEscape();
        Assert.True(h.Host.RunUntil(() => GameManager.myState == GameState.MENU, maxSeconds: 10f));
        h.StepSeconds(2f);
        h.Tap(h.MenuButton(0).Node.Find("ResetButton")!);
        h.StepSeconds(0.3f);
        Assert.True(h.Find("ResetScreen").ActiveInHierarchy);
    }

    [Fact]
    public void Tapping_a_locked_card_says_why_besides_its_refusal_sound()
    {
        using var h = Menu();
        var hint = h.Find("MenuHint");
        Assert.False(hint.ActiveSelf);
        h.TapMenuButton(2);
        Assert.True(Playing(Sound.PIECE_DOESNT_FIT));
        h.StepSeconds(0.3f);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(LanguageManager.Localize(PuzzleSelectButton.LOCKED_HINT_KEY), hint.Find("Text")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(GameState.MENU, GameManager.myState);
        // The hint has to go away by itself; the extra second leaves room beyond its show time.
        h.StepSeconds(MenuHint.SHOW_TIME + 1f);
        Assert.False(hint.ActiveSelf);
    }

    private static bool Playing(Sound sound)
    {
        // The enum value is the index into sounds, so the two must keep the same order.
        var clip = AudioManager.Ref!.sounds[(int)sound].clip;
        // IsPlaying is needed besides the clip match, because a source may still hold a clip that
        // has ended.
        return AudioManager.Ref.fxSources_.Any(c => ReferenceEquals(c.Clip, clip) && c.IsPlaying);
    }
}
