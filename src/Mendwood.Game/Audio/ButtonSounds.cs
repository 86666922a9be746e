using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Audio;

/// <summary>Gives the buttons of built screens their press sound.</summary>
public static class ButtonSounds
{
    /// <summary>
    /// Adds a <see cref="SoundOnButton"/> to every button at or below <paramref name="root"/>, except on
    /// <paramref name="except"/> nodes, whose clicks already sound through the code they call.
    /// </summary>
    public static void AddTo(Node root, params Node[] except)
    {
        if (Array.IndexOf(except, root) < 0 && root.GetComponent<Button>() is not null && root.GetComponent<SoundOnButton>() is null)
            root.AddComponent<SoundOnButton>();
        foreach (var child in root.Children) AddTo(child, except);
    }
}
