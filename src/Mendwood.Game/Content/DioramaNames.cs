using Mendwood.Content.Texts;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Content;

/// <summary>A diorama's shown name: the text table's entry named after the diorama's id.</summary>
public static class DioramaNames
{
    public static string Key(string dioramaId) => TextKeys.Diorama(dioramaId);

    /// <summary>The name in the current language.</summary>
    public static string Localized(string dioramaId) => LanguageManager.Localize(Key(dioramaId));
}
