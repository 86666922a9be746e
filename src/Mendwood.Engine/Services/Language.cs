namespace Mendwood.Engine;

/// <summary>
/// Languages the platform can name. The numbers are stored in settings files, so they never change;
/// 0 is "no language", which is what stored settings use for "none chosen".
/// </summary>
public enum Language
{
    /// <summary>No language, or one the game does not know.</summary>
    Unknown = 0,
    /// <summary>English.</summary>
    English = 10,
    /// <summary>Spanish.</summary>
    Spanish = 34,
}
