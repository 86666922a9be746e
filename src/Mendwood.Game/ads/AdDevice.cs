namespace Mendwood.Game.Advertising;

/// <summary>The one place advertising reads the device's identifier from.</summary>
internal static class AdDevice
{
    // Answers none until the host offers application services.
    public static string? Identifier() => null;
}
