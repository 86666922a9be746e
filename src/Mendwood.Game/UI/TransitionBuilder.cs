using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// The menu's full-screen background, on its own beneath the menu so it can outlast the menu's fade,
/// and the transition that flies the tapped icon to the diorama and then fades that background out.
/// </summary>
public static class TransitionBuilder
{
    /// <param name="baseColour">The opaque colour under the paper wash: the diorama stays hidden until the background fades.</param>
    public static TransitionToPuzzle Build(Canvas canvas, UiArt art, Node menuRoot, Color baseColour)
    {
        var background = UIBuild.Stretch("MenuBackground", canvas.Node);
        background.Node.SiblingIndex = menuRoot.SiblingIndex;
        UIBuild.Image(background, null, baseColour with { A = 1f }, raycastTarget: true);
        var wash = UIBuild.Stretch("Wash", background.Node);
        UIBuild.Image(wash, art.Get("backdrop_gradient"), Palette.Paper);
        var fade = UIBuild.Fade(background.Node, 1f);

        var transition = canvas.Node.AddComponent<TransitionToPuzzle>();
        transition.menuBackgroundTween = fade;
        return transition;
    }
}
