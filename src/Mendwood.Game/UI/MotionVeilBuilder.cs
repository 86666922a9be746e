using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>The cross-fade veil over the play screen, under the settings and other overlays.</summary>
public static class MotionVeilBuilder
{
    public static MotionVeil Build(Color colour)
    {
        var canvas = new Node("VeilCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var rect = UIBuild.Stretch("MotionVeil", canvas.Node);
        UIBuild.Image(rect, null, colour);
        var fade = rect.Node.AddComponent<FadeGroup>();
        fade.Alpha = 0f;
        var veil = rect.Node.AddComponent<MotionVeil>();
        veil.fade = fade;
        return veil;
    }
}
