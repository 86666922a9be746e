using System.Collections;
using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>
/// The player's reduced-motion choice as the moving parts of the game read it: camera glides and
/// zooms cut at their middle instead of moving, spins and tours become short cross-fades.
/// </summary>
public static class ReducedMotion
{
    public static bool On => SettingsManager.Ref?.reducedMotion ?? false;

    /// <summary>Holds for half the time, runs <paramref name="cut"/>, holds for the rest: the move without the motion.</summary>
    public static IEnumerator CutHalfway(float time, Action cut)
    {
        yield return Wait.Seconds(time * 0.5f);
        cut();
        yield return Wait.Seconds(time * 0.5f);
    }
}
