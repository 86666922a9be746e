namespace Mendwood.Game.Advertising;

/// <summary>Screen edge a banner is anchored to.</summary>
public enum AdPos
{
    Top = 0,
    Bottom = 1,
}
