namespace Mendwood.Engine;

/// <summary>The kind of device the game runs on, for the few places where it behaves differently.</summary>
public enum PlatformKind
{
    /// <summary>A computer with a window, mouse and keyboard.</summary>
    Desktop,
    /// <summary>A phone or tablet played by touch.</summary>
    Mobile,
}
