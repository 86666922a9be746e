using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenes;

/// <summary>The full-screen fade panel, on a canvas of its own above everything else.</summary>
public static class FadePanelBuilder
{
    public const int SortOrder = 100;

    /// <summary>
    /// A panel that starts covering in <paramref name="colour"/> and clears by itself. It never takes
    /// taps: the scene loader's own guard keeps switches apart, and play is not held up while it clears.
    /// </summary>
    public static TransitionInOutPanel Build(Color colour)
    {
        var canvas = new Node("FadeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var root = UIBuild.Stretch("TransitionPanel", canvas.Node);
        var group = root.Node.AddComponent<FadeGroup>();
        group.BlocksRaycasts = false;
        var cover = UIBuild.Stretch("Cover", root.Node);
        UIBuild.Image(cover, null, colour);
        var panel = root.Node.AddComponent<TransitionInOutPanel>();
        panel._MyCanvasGroup = group;
        return panel;
    }
}
