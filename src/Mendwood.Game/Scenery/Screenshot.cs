using Mendwood.Engine;

namespace Mendwood.Game.Scenery;

/// <summary>An authoring aid: P writes a capture at several times the screen resolution.</summary>
public sealed class Screenshot : Component
{
    public string fileName = "SomeLevel.png";
    public int superSizeFactor = 5;

    protected override void Tick()
    {
        if (!Host.Input.KeyPressed(Key.P)) return;
        var path = Path.IsPathRooted(fileName) ? fileName : Path.Combine(Host.Options.DataDirectory ?? ".", fileName);
        Host.Services.Get<IScreenCapture>()?.Capture(path, superSizeFactor);
    }
}
