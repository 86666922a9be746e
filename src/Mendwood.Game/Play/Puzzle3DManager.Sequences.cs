/*
 * Runs the timed moves of a diorama visit as coroutines: the opening, the way into a board, the
 * close-up after it, the way back, and the placing of a part with its closing tour. Each raises
 * the flow's transition flag before its first wait and changes the place as the camera and layers
 * move along. The flag drops through EndMove, or through Leave when play returns to the menu.
 * Sequences that check StillPlaying remember the model they began with and stop once it has gone.
 * They share subPuzzleIndex, which selects the board, parts and shadows being handled.
 */
using System.Collections;
using System.Globalization;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Advertising;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Scenery;
using Mendwood.Game.UI;

namespace Mendwood.Game.Play;

// The timed steps between the diorama view, the board and the close-up of a finished part.
public sealed partial class Puzzle3DManager
{
    public const string FIRST_AD_SKIPPED_KEY = "firstAdSkipped";

    /// <summary>
    /// A missing control gives an empty sequence, so callers can yield or start the fade without a
    /// null check.
    /// </summary>
    private IEnumerator FadeIn(AlphaTween? control) => control is null ? Nothing() : control.Tween(0.2f, 0f, 1f, true);

    private IEnumerator FadeOut(AlphaTween? control) => control is null ? Nothing() : control.Tween(0.2f, 1f, 0f, true);

    private static IEnumerator Nothing() { yield break; }

    // The back control may leave the diorama view while a sequence still waits; once the model it
    // worked on is gone (or replaced by the next diorama) the rest of that sequence would act on the
    // menu, so it stops there.
    private bool StillPlaying(Node? visit) => visit is { IsAlive: true } && ReferenceEquals(visit, diorama);

    /// <summary>Fades hosted here, so they run while the control's own node is off.</summary>
    private void StartFade(IEnumerator fade) => StartSequence(fade);

    private IEnumerator EnterDioramaModeFromMenuSequence()
    {
        var visit = diorama;
        Flow.BeginMove();
        ChangeState(PlayPlace.Opening);
        yield return Wait.Seconds(GameManager.PUZZLE3D_START_TIME);
        if (!StillPlaying(visit)) yield break;

        yield return dioramaCameraMovement!.CameraSpin(3f, true);
        if (!StillPlaying(visit)) yield break;

        dioramaCameraMovement.Enabled = true;
        // Opening and Diorama map to the same controller state, so Settle moves the place without
        // raising StateChanged a second time.
        Flow.Settle(PlayPlace.Diorama);
        Flow.EndMove();
        yield return Wait.Seconds(5f);

        // The move ended before the five-second wait, so the player may have opened a part
        // meanwhile; the state and transition are checked again before the button appears.
        if (StillPlaying(visit) && state == PuzzleState.dioramaDisplay && !inTransition && !alreadyCompleted)
            yield return FadeIn(continueButton);
    }

    /// <summary>
    /// Opens the board of the given sub-puzzle, or of the next one when passed -1. A tapped part
    /// passes its own index.
    /// </summary>
    private IEnumerator ContinueCoroutine(int subPuzzleID)
    {
        var visit = diorama;
        Flow.BeginMove(deferrable: true);
        StartFade(FadeOut(continueButton));
        dioramaCameraMovement!.Enabled = false;
        yield return dioramaCameraMovement.CameraReset(0.5f);
        if (!StillPlaying(visit)) yield break;

        subPuzzleIndex = subPuzzleID == -1 ? GetNextSubPuzzleIndex() : subPuzzleID;
        Host.Log.Debug("subpuzzle: " + subPuzzleIndex.ToString(CultureInfo.InvariantCulture));
        if (subPuzzleIndex < 0 || subPuzzleIndex >= Current.subPuzzles.Count)
        {
            // No place change has happened in this sequence yet, so from the diorama view this
            // leaves for the menu, and Leave clears the transition flag. That is why this branch
            // needs no EndMove.
            GameManager.ReturnToMenu();
            yield return null;
            yield break;
        }

        if (puzzle2DGameObjectsShadows.Count > subPuzzleIndex && puzzle2DGameObjectsShadows.TryGetValue(subPuzzleIndex, out var shadows))
            foreach (var shadow in shadows) SetLayerRecursively(shadow, RenderLayers.PieceCloseUp);

        myPuzzle2DManager!.Set(Current.subPuzzles[subPuzzleIndex]);
        ChangeState(PlayPlace.Board);
        yield return Wait.Seconds(SUBPUZZLE_SET_TIME);

        myPuzzle2DManager.StartPuzzle2D(0.5f);
        Flow.EndMove();
        // EndMove clears the deferrable flag but keeps the request, so a back asked for during the
        // move is still there to be taken.
        if (Flow.TakeBackRequest()) GoToDiorama();
    }

    private IEnumerator OnPuzzle2DCompletedCoroutine()
    {
        // BeginMove leaves an already held back request alone, so one made while the last piece
        // was flying in survives until the end of this sequence.
        Flow.BeginMove(deferrable: true);
        var parts = PartsOf(subPuzzleIndex);
        foreach (var part in parts)
        {
            part.SetActive(true);
            SetLayerRecursively(part, RenderLayers.PieceCloseUp);
        }
        foreach (var shadow in ShadowsOf(subPuzzleIndex)) shadow.SetActive(false);
        ChangeState(PlayPlace.CloseUp);
        if (parts.Count > 0) completionParticles?.Instantiate(parts[0].Position, parts[0].Rotation);
        yield return Wait.Seconds(PUZZLE2D_TO_3DPIECE);

        yield return pieceCameraMovement!.CameraSpin(3f, true);

        var settings = Host.Settings;
        // Only the key's presence counts, not its value: the first finished board stores it and
        // shows no ad, later ones find it and ask for one. Saving carries this over to later runs.
        if (settings.HasKey(FIRST_AD_SKIPPED_KEY))
        {
            Ads.Instance?.ShowInterstitialAd();
        }
        else
        {
            settings.SetInt(FIRST_AD_SKIPPED_KEY, 0);
            settings.Save();
        }
        pieceCameraMovement.Enabled = true;
        Flow.EndMove();
        if (Flow.TakeBackRequest()) GoToDiorama();
        else StartFade(FadeIn(placeSubpuzzleButton));
    }

    private IEnumerator GoToDioramaCoroutine()
    {
        var visit = diorama;
        Flow.BeginMove();
        ChangeState(PlayPlace.CloseUp);
        var board = Puzzle2DManager.Ref;
        // Started without yielding, so the board hides while the one-second wait below runs.
        if (board is not null) StartSequence(board.HideCoroutine());
        yield return Wait.Seconds(1f);

        yield return pieceCameraMovement!.CameraCenter(CAMERA_CENTER_TIME);

        ChangeState(PlayPlace.Diorama);
        yield return Wait.Seconds(1f);
        if (!StillPlaying(visit)) yield break;

        // Undoes the close-up layer ContinueCoroutine gave the shadows, once the view is back on
        // the diorama.
        foreach (var shadow in ShadowsOf(subPuzzleIndex)) SetLayerRecursively(shadow, RenderLayers.Default);
        if (GetNextSubPuzzleIndex() >= 0) StartFade(FadeIn(continueButton));
        dioramaCameraMovement!.Enabled = true;
        subPuzzleIndex = GetNextSubPuzzleIndex();
        Flow.EndMove();
    }

    private IEnumerator Place3DPieceCoroutine()
    {
        var visit = diorama;
        Flow.BeginMove();
        StartFade(FadeOut(placeSubpuzzleButton));
        pieceCameraMovement!.Enabled = false;
        yield return pieceCameraMovement.CameraCenter(CAMERA_CENTER_TIME);

        ChangeState(PlayPlace.Diorama);
        yield return Wait.Seconds(1f);
        if (!StillPlaying(visit)) yield break;

        var parts = PartsOf(subPuzzleIndex);
        foreach (var part in parts) SetLayerRecursively(part, RenderLayers.Default);
        if (parts.Count > 0) placingParticles?.Instantiate(parts[0].Position, parts[0].Rotation);
        subPuzzleIndex = GetNextSubPuzzleIndex();

        var catalog = PuzzleList.Ref!;
        // The tour needs three things: no sub-puzzle left (-1), a diorama not completed before,
        // and the next catalogue entry still locked. Finishing entry 0, for example, checks entry
        // 1.
        var celebrate = subPuzzleIndex == -1 && !alreadyCompleted
            && !SaveLoadManager.GetUnlocked(catalog.GetPuzzleIndex(Current) + 1);
        if (!celebrate)
        {
            if (subPuzzleIndex != -1 && !alreadyCompleted) StartFade(FadeIn(continueButton));
            dioramaCameraMovement!.Enabled = true;
            Flow.EndMove();
            yield break;
        }

        // The place becomes Tour while the controller state stays dioramaDisplay. No EndMove has
        // run, so the transition flag stays up and back requests are dropped during the tour.
        Flow.Settle(PlayPlace.Tour);
        AudioManager.Ref?.PlaySound(Sound.DIORAMA_COMPLETED);
        var rig = CameraManager.Ref;
        // The tour ends where the diorama pivot rests: on the home view's target when there is one.
        var home = homeViewCamera is null ? dioramaSpawnPoint?.Position ?? default : Current.homeView.Target;
        if (rig is not null)
            yield return rig.CameraTour(puzzle2DGameObjects, home, CAMERA_TOUR_PER_PIECE_TIME);
        if (!StillPlaying(visit)) yield break;

        if (completionParticles is not null)
        {
            var effect = completionParticles.Instantiate(diorama!.Position, diorama.Rotation);
            effect.LocalScale *= 2.5f;
            effect.Layer = RenderLayers.Default;
        }
        yield return dioramaCameraMovement!.CameraSpin(3f, true);
        if (!StillPlaying(visit)) yield break;

        AudioManager.Ref?.PlaySound(Sound.DIORAMA_COMPLETED);
        yield return Wait.Seconds(2f);
        if (!StillPlaying(visit)) yield break;

        if (ReferenceEquals(Current, catalog.GetPuzzle(0))) RateScreen.Ref?.Show();
        // Tour counts as dioramaDisplay, so this leaves for the menu instead of starting another
        // way back to the diorama.
        GameManager.ReturnToMenu();
        Flow.EndMove();
    }

    /// <summary>
    /// An index without parts gives a new empty list, so callers can loop or test Count; otherwise
    /// it is the stored list itself, and changing it would change the manager's own record.
    /// </summary>
    private List<Node> PartsOf(int k) => puzzle2DGameObjects.TryGetValue(k, out var list) ? list : new List<Node>();

    private List<Node> ShadowsOf(int k) => puzzle2DGameObjectsShadows.TryGetValue(k, out var list) ? list : new List<Node>();
}
