using Mendwood.Engine;

namespace Mendwood.Game.Advertising;

/// <summary>The one place advertising reads the device's identifier from.</summary>
internal static class AdDevice
{
    public static string? Identifier() => EngineHost.Current?.App.DeviceIdentifier;
}
