namespace Mendwood.Game.Advertising.Local;

internal enum LocalAdState
{
    Idle,
    Loading,
    Loaded,
    Failed,
    Showing,
    /// <summary>A full-screen advertisement that was shown and closed; it cannot be shown again.</summary>
    Used,
    Destroyed,
}
