namespace Mendwood.Engine;

/// <summary>The kind of device the game runs on, for the few places where it behaves differently.</summary>
public enum PlatformKind
{
    Desktop,
    Mobile,
}
