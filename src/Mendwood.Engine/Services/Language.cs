namespace Mendwood.Engine;

/// <summary>
/// Languages the platform can name. The numbers are stored in settings files, so they never change;
/// 0 is "no language", which is what stored settings use for "none chosen".
/// </summary>
public enum Language
{
    Unknown = 0,
    English = 10,
    Spanish = 34,
}
