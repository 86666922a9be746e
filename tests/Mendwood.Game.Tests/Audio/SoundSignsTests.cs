/*
 * Drives a headless game scene through GameSceneHarness and checks which nodes it draws. One test
 * presses M twice and follows the notice's text, width and time on screen. The other starts with
 * the sound stored as off and walks from the menu through the settings to a diorama and its board,
 * where AssertShownClear compares the mark's box with the screen and the nearby controls. Time is
 * stepped between inputs because the checks read what the scene has become by then.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Audio;

/// <summary>
/// The sound key says what it did, and a muted game shows a small mark wherever the sound switch is
/// not in view, clear of the controls around it.
/// </summary>
public sealed class SoundSignsTests
{
    [Theory]
    [InlineData(Language.English, "Sound off · M turns it back on", "Sound on")]
    [InlineData(Language.Spanish, "Sonido desactivado · M lo vuelve a activar", "Sonido activado")]
    public void The_sound_key_shows_a_short_notice_of_the_sound_it_leaves_in_the_players_language(Language language, string off, string on)
    {
        // The system language chooses the texts, so each row runs the same key presses against its
        // own pair of strings.
        using var h = new GameSceneHarness(systemLanguage: language);
        var notice = h.Find("SoundNotice").GetComponent<SoundNotice>()!;
        Assert.False(h.Draws(notice.Node), "the notice shows before any key");

        h.Host.PressKey(Key.M);
        h.StepSeconds(0.5f);
        Assert.False(SettingsManager.Ref!.GetSound());
        Assert.True(h.Draws(notice.Node), "pressing M shows no notice");
        Assert.Equal(off, notice.label!.Text);
        // The strip holds its words.
        Assert.True(notice.Node.GetComponent<UIRect>()!.RectSize.X >= notice.label.PreferredSize.X);
        // With the half second above this makes three seconds since the key press, by which time
        // the notice must have gone.
        h.StepSeconds(2.5f);
        Assert.False(h.Draws(notice.Node), "the notice stays on screen");

        h.Host.PressKey(Key.M);
        h.StepSeconds(0.5f);
        Assert.True(SettingsManager.Ref!.GetSound());
        Assert.Equal(on, notice.label.Text);
        Assert.True(h.Draws(notice.Node));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_muted_game_shows_its_mark_in_the_menu_the_diorama_and_the_board_but_not_beside_the_sound_switch(int width, int height)
    {
        // The stored 0 mutes the game from its start, so the mark has to appear without any key
        // press.
        using var h = new GameSceneHarness(screen: new Vector2(width, height), stored: store => store.SetInt(SettingsManager.SOUND_PP_KEY, 0));
        var mark = h.Find("MutedMark");
        h.StepSeconds(0.5f);
        AssertShownClear(h, mark, "the menu", h.Find("SettingsButton"));

        h.Tap(h.Find("SettingsButton"));
        h.StepSeconds(0.8f);
        Assert.False(h.Draws(mark), "the mark shows beside the sound switch");
        h.Tap(h.Find("ComfortButton"));
        h.StepSeconds(0.8f);
        Assert.True(h.Draws(mark), "the play and comfort card has no sound switch, yet the mark is gone");
        // Two Escapes answer the two cards opened above, the comfort card and the settings, so
        // that the menu is back before a diorama is opened.
        h.PressEscape();
        h.PressEscape();
        h.StepSeconds(0.8f);

        h.OpenDiorama(0);
        AssertShownClear(h, mark, "the diorama", h.Find("BackButton"));
        Assert.True(h.OpenSubPuzzle(0), "the first part's board did not open");
        AssertShownClear(h, mark, "the board", h.Find("BackButton"), h.Find("PeekButton"));

        h.Host.PressKey(Key.M);
        h.StepSeconds(0.5f);
        Assert.False(h.Draws(mark), "the mark stays once the sound is on");
    }

    private static void AssertShownClear(GameSceneHarness h, Node mark, string where, params Node[] controls)
    {
        Assert.True(h.Draws(mark), $"no muted mark in {where}");
        var box = mark.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        var screen = h.Host.Input.ScreenSize;
        Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= screen.X && box.YMax <= screen.Y, $"the mark leaves the screen in {where}");
        foreach (var control in controls)
        {
            var other = control.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
            // Touching edges pass, since an overlap needs both a positive width and a positive
            // height. A mark ending at x = 40 beside a button starting at x = 40 shares a width of
            // 0.
            Assert.True(box.Intersect(other).Width <= 0f || box.Intersect(other).Height <= 0f, $"the mark lies over {control.Name} in {where}");
        }
    }
}
