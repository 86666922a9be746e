namespace Mendwood.Game.Advertising.Sdk;

/// <summary>Settings applied to every request once configured.</summary>
/// <param name="ChildDirectedTag">−1 unspecified, 0 not child-directed, 1 child-directed.</param>
/// <param name="TestDeviceIds">Devices that receive test advertisements only.</param>
public sealed record AdRequestConfiguration(int ChildDirectedTag, IReadOnlyList<string> TestDeviceIds)
{
    public const int TagUnspecified = -1;
    public const int TagFalse = 0;
    public const int TagTrue = 1;

    public static AdRequestConfiguration Default { get; } = new(TagUnspecified, []);
}
