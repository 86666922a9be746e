using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenery;

/// <summary>Labels its text with the app's version.</summary>
public sealed class VersionDisplayer : Component
{
    protected override void OnFirstFrame()
    {
        var label = GetComponent<TextLabel>();
        if (label is not null) label.Text = "VER " + Host.App.Version;
    }
}
