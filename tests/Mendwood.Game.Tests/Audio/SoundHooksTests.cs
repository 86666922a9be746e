/*
 * Checks the places where play and screens trigger sound. DioramaMusicTests opens and leaves
 * dioramas and watches the music and ambient channels, with a listener turning game events into
 * audio calls. SoundHookTests puts the hook components on small controls, taps or toggles them,
 * and counts the effect channels that appear. Both classes build a fresh harness for each test and
 * dispose it afterwards.
 */
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Audio;

public sealed class DioramaMusicTests : IDisposable
{
    private readonly PlayHarness h = new();
    private readonly SoundClip dioramaMusic = GameHarness.Clip("diorama-music", 120f);
    private readonly SoundClip ambient = GameHarness.Clip("diorama-ambient", 120f);

    public DioramaMusicTests()
    {
        // Nothing else in this setup links diorama events to the audio manager, so without this
        // node the music would not change.
        new Node("AudioEventListener").AddComponent<AudioEventListener>();
        h.Started();
        // Set before a diorama is opened, since opening is what reads them. The two clips are
        // distinct from the menu track, so Assert.Same can tell them apart.
        h.Puzzle(0).music = new SoundVolume("music", dioramaMusic, 0.6f);
        h.Puzzle(0).ambient = new SoundVolume("ambient", ambient, 0.4f);
    }

    public void Dispose() => h.Dispose();

    private AudioChannel Music => h.Audio.musicSource_!;
    private AudioChannel Ambient => h.Audio.ambientSource_!;

    [Fact]
    public void A_diorama_plays_its_music_and_ambient_and_going_back_stops_the_ambient_at_once_and_fades_to_the_menu_music()
    {
        Assert.False(Music.IsPlaying); // nothing here starts music before the first diorama

        h.OpenDiorama(0);
        Assert.Same(dioramaMusic, Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.Same(ambient, Ambient.Clip);
        Assert.True(Ambient.IsPlaying && Ambient.Loop);

        GameManager.ReturnToMenu();
        // No step since the return: the ambient stops within the call, while the music takes a
        // fade of more than 0.2 s.
        Assert.False(Ambient.IsPlaying);
        h.StepSeconds(0.2f);
        Assert.Same(dioramaMusic, Music.Clip); // still fading out
        h.StepSeconds(0.15f);
        Assert.Same(h.Audio.music[0].clip, Music.Clip);
        Assert.True(Music.IsPlaying && Music.Loop);
    }

    [Fact]
    public void A_diorama_whose_music_is_already_playing_keeps_it_and_restarts_its_ambient()
    {
        // The diorama is given the menu's own track, so opening it requests the clip that is
        // already playing.
        h.Puzzle(0).music = h.Audio.music[0];
        h.Audio.PlayMenuMusic();
        h.Audio.PlayAmbient(ambient, 1f, true);
        h.StepSeconds(1f);
        var musicVersion = Music.PlayVersion;
        var ambientVersion = Ambient.PlayVersion;

        h.TapMenuButton(0);
        h.StepSeconds(0.5f);

        Assert.Equal(musicVersion, Music.PlayVersion);
        Assert.False(h.Audio.changingMusic_);
        // The ambient is treated differently from the music: even the same clip starts afresh,
        // which raises its version.
        Assert.True(Ambient.PlayVersion > ambientVersion);
    }
}

public sealed class SoundHookTests : IDisposable
{
    private readonly GameHarness h = new();

    public SoundHookTests() => h.Step();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Counts channels not yet swept, matched by clip name, so the clips must be named after their
    /// Sound value. Stepping past the end of a sound before counting would lower the result.
    /// </summary>
    private int Played(Sound sound) => h.Audio.fxSources_.Count(c => c.Clip?.Name == sound.ToString());

    private Node Control(string name)
    {
        var rect = UIBuild.Rect(name, h.Canvas.Node, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(200f, 100f));
        // The image has to accept raycasts, otherwise a simulated tap finds nothing to hit on the
        // control.
        UIBuild.Image(rect, null, Color.White, raycastTarget: true);
        return rect.Node;
    }

    [Fact]
    public void A_button_plays_its_sound_on_each_press_and_a_new_sound_replaces_it()
    {
        var node = Control("Button");
        node.AddComponent<Button>();
        var hook = node.AddComponent<SoundOnButton>();
        h.Host.Tap(node);
        Assert.Equal(1, Played(Sound.BUTTON_PRESS));

        hook.SetSound(Sound.OPEN);
        h.Host.Tap(node);
        // Still one: the second tap played only OPEN, so the old sound was replaced and not merely
        // joined.
        Assert.Equal(1, Played(Sound.BUTTON_PRESS));
        Assert.Equal(1, Played(Sound.OPEN));
    }

    [Fact]
    public void A_toggle_plays_the_same_sound_when_switched_on_and_when_switched_off()
    {
        var node = Control("Toggle");
        var toggle = node.AddComponent<Toggle>();
        node.AddComponent<SoundOnToggle>().mySound = Sound.CLOSE;

        h.Host.Tap(node);
        Assert.Equal(1, Played(Sound.CLOSE));
        h.Host.Tap(node);
        Assert.Equal(2, Played(Sound.CLOSE));
        // Changed from code, without a tap: the hook follows the value of the toggle and not the
        // pointer.
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(3, Played(Sound.CLOSE));
    }

    [Theory]
    // play on enable, play on disable → sounds after the first enable, then after show-hide-show-hide
    [InlineData(true, true, 1, 4)]
    [InlineData(true, false, 1, 2)]
    [InlineData(false, true, 0, 2)]
    [InlineData(false, false, 0, 0)]
    public void A_panel_sounds_when_shown_and_hidden_as_configured(bool onEnable, bool onDisable, int afterFirst, int afterRounds)
    {
        var panel = new Node("Panel");
        // Inactive while the hook is added and configured, so the first enable already sees the
        // chosen flags.
        panel.SetActive(false);
        var hook = panel.AddComponent<SoundOnOpenClose>();
        hook.mySound = Sound.OPEN;
        hook.playOnEnable = onEnable;
        hook.playOnDisable = onDisable;

        panel.SetActive(true);
        Assert.Equal(afterFirst, Played(Sound.OPEN));
        // After the first show come hide, show, hide. With both flags that adds 3 to the first 1,
        // giving 4; with only the enable flag it is 1 + 1 = 2, and with only the disable flag 0 +
        // 2 = 2.
        panel.SetActive(false);
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Equal(afterRounds, Played(Sound.OPEN));
    }

    [Fact]
    public void A_panel_hidden_after_the_audio_manager_is_gone_plays_nothing()
    {
        var panel = new Node("Panel");
        panel.AddComponent<SoundOnOpenClose>();
        Component.Destroy(h.Audio.Node);
        // Lets the destruction take effect, so that the manager slot is empty before the panel is
        // hidden.
        h.Step();

        panel.SetActive(false);

        Assert.Null(AudioManager.Ref);
        Assert.DoesNotContain(h.Lines, l => l.StartsWith("Sound type not added", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sound_label_shows_the_setting_when_shown_and_follows_every_change_at_once()
    {
        var node = new Node("SoundLabel");
        // Kept inactive so that both text keys are in place before the display first writes its
        // label.
        node.SetActive(false);
        var label = node.AddComponent<TextLabel>();
        var display = node.AddComponent<SoundEnabledDisplay>();
        display.soundOnText = "SOUND_ON";
        display.soundOffText = "NO_SUCH_KEY";

        node.SetActive(true);
        // myText was not assigned here: the display finds the label on its own node.
        Assert.Same(label, display.myText);
        Assert.Equal("Sound on", label.Text);

        h.Settings.SetSound(false);
        Assert.Equal("NO_SUCH_KEY", label.Text); // a missing key shows itself

        node.SetActive(false);
        h.Settings.SetSound(true);
        Assert.Equal("NO_SUCH_KEY", label.Text); // not listening while hidden
        node.SetActive(true);
        // Enabling reads the setting again, which makes up for the change missed while hidden.
        Assert.Equal("Sound on", label.Text);
    }

    [Fact]
    public void Built_screens_get_one_press_sound_per_button_except_where_the_click_sounds_already()
    {
        var screen = UIBuild.Stretch("Screen", h.Canvas.Node).Node;
        var plain = Control("Plain");
        plain.SetParent(screen);
        plain.AddComponent<Button>();
        var nested = Control("Nested");
        // A button inside another button: the search must go on below plain and not stop at the
        // first button it finds.
        nested.SetParent(plain);
        nested.AddComponent<Button>();
        var sounding = Control("SoundsItself");
        sounding.SetParent(screen);
        sounding.AddComponent<Button>();

        ButtonSounds.AddTo(screen, except: sounding);
        // The repeated call is deliberate: a screen processed twice must still have one hook per
        // button, or each press would sound twice.
        ButtonSounds.AddTo(screen, except: sounding);

        Assert.Single(plain.GetComponents<SoundOnButton>());
        Assert.Single(nested.GetComponents<SoundOnButton>());
        Assert.Empty(sounding.GetComponents<SoundOnButton>());
        // The screen itself has no Button, so it gets no hook.
        Assert.Null(screen.GetComponent<SoundOnButton>());
    }
}
