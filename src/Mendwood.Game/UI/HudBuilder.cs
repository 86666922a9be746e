/*
 * Builds the play screen's controls and runs the back control. HudBuilder.Build lays out three
 * buttons under one stretched node, wires their clicks, switches all three off and returns handles
 * to them in a Hud, through which a caller can show continue and place. PlayHud shows and hides
 * the back button itself, following GameManager's start and end events while it is enabled. The
 * back button and the Back action both end in GameManager.ReturnToMenu.
 */
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>The play screen's controls: back, continue and place.</summary>
public sealed record Hud(AlphaTween Continue, AlphaTween Place, Node Back);

public static class HudBuilder
{
    public static Hud Build(Node canvas, UiArt art)
    {
        var root = UIBuild.Stretch("PlayHud", canvas);
        // PlayHud sits on the root and not on the back button, because that button is switched off
        // below: a disabled component drops its subscriptions and would miss the start event that
        // has to show the button.
        root.Node.AddComponent<PlayHud>();

        var back = Widgets.RoundButton(root.Node, "BackButton", art, "icon_back", Palette.Coral, new Vector2(0f, 1f), new Vector2(130f, -130f));
        back.OnClick += GameManager.ReturnToMenu;
        Widgets.PadGlyph(back.Node, art, "B", Palette.Ink, new Vector2(1f, 0f), new Vector2(-14f, 14f));
        var hud = root.Node.GetComponent<PlayHud>()!;
        hud.backFade = UIBuild.Fade(back.Node, 1f);
        back.Node.SetActive(false);
        hud.back = back.Node;

        var cont = Widgets.PillButton(root.Node, "ContinueButton", art, "icon_play", TextKeys.CONTINUE, Palette.Sage, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(520f, 170f));
        cont.OnClick += () => Puzzle3DManager.Ref?.Continue();
        var continueFade = UIBuild.Fade(cont.Node, 0f);
        cont.Node.SetActive(false);

        Widgets.Label(cont.Node, "Hint", TextKeys.DIORAMA_HINT, 40f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, 50f));

        // Same anchor, offset and size as the continue button, so the two cover each other if both
        // are on.
        var place = Widgets.PillButton(root.Node, "PlaceButton", art, "icon_check", TextKeys.PLACE, Palette.Coral, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(520f, 170f));
        place.OnClick += () => Puzzle3DManager.Ref?.GoToDiorama();
        Widgets.Label(place.Node, "Hint", TextKeys.PIECE_DISPLAY_HINT, 40f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, 50f));
        var placeFade = UIBuild.Fade(place.Node, 0f);
        place.Node.SetActive(false);

        return new Hud(continueFade, placeFade, back.Node);
    }
}

/// <summary>Shows the back control while a diorama is played; ESC does what it does.</summary>
public sealed class PlayHud : Component, IActionConsumer
{
    /// <summary>How long the back control takes to fade in over the menu as a diorama starts; it takes taps all the while.</summary>
    public const float BACK_FADE_IN_TIME = 0.3f;

    public Node? back;
    public AlphaTween? backFade;

    protected override void OnEnabled()
    {
        Host.Actions.Add(this, ActionLayer.Screen);
        GameManager.StartPuzzleEvent += OnStart;
        GameManager.PuzzleEndEvent += OnEnd;
    }

    protected override void OnDisabled()
    {
        Host.Actions.Remove(this);
        GameManager.StartPuzzleEvent -= OnStart;
        GameManager.PuzzleEndEvent -= OnEnd;
    }

    private void OnStart(Puzzle3D puzzle)
    {
        back?.SetActive(true);
        if (backFade is not null) StartSequence(backFade.Tween(BACK_FADE_IN_TIME, 0f, 1f, false));
    }

    private void OnEnd() => back?.SetActive(false);

    /// <summary>Back, when nothing before the screen took it, leaves for the menu as the back control does.</summary>
    public bool TakeAction(InputAction action)
    {
        // False passes the action on to other consumers, true uses it up; Back outside IN_GAME is
        // therefore left for something else.
        if (action != InputAction.Back || PlayFlow.Current.Game != GameState.IN_GAME) return false;
        GameManager.ReturnToMenu();
        return true;
    }
}
