using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>Nine-slice borders in picture pixels, in the order the game's Image takes them.</summary>
public readonly record struct SliceBorders(int Left, int Right, int Top, int Bottom)
{
    public bool IsSliced => this != default;
    public override string ToString() => IsSliced ? $"{Left}, {Right}, {Top}, {Bottom}" : "–";
}

/// <summary>What a picture is for; decides which checks it must pass.</summary>
public enum UiPictureKind { Panel, Button, Icon, Particle, Backdrop }

/// <summary>One UI picture: its file under ui/, its nine-slice borders, and how it is drawn.</summary>
public sealed record UiPicture(string Name, UiPictureKind Kind, SliceBorders Borders, string Use, Func<RgbaImage> Draw)
{
    public string File => $"ui/{Name}.png";
}
