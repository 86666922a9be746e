namespace Mendwood.Game.Advertising.Local;

/// <summary>Error codes of the local service.</summary>
public static class LocalAdErrors
{
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;
    public const int Injected = 9;
}
