using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>A thing of the 3D scene the keyboard focus can rest on (a diorama part): the ring goes round where it shows on screen.</summary>
public interface IKeyPressableInScene : IKeyPressable
{
    /// <summary>Where it shows on screen, in the same units as the interface's world corners.</summary>
    Rect ScreenRect { get; }
}
