using System.Globalization;

namespace Mendwood.Engine;

/// <summary>Maps the user's culture or locale to a <see cref="Language"/>; anything unrecognised is English.</summary>
public static class SystemLanguageDetector
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of the user's interface culture and locale settings.</summary>
    public static Language Detect() => Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Reads the culture first; when it is the invariant one (a "C" locale, or globalization switched
    /// off) the POSIX locale variables decide.
    /// </summary>
    public static Language Detect(CultureInfo culture, Func<string, string?> environment)
    {
        var fromCulture = FromIsoCode(culture.TwoLetterISOLanguageName);
        if (fromCulture != Language.Unknown)
        {
            return fromCulture;
        }
        foreach (var name in LocaleVariables)
        {
            var locale = environment(name);
            if (string.IsNullOrEmpty(locale))
            {
                continue;
            }
            // The first set variable wins, as in the C library; "es_ES.UTF-8@euro" → "es".
            var code = locale.Split('_', '.', '@', '-')[0];
            var fromLocale = FromIsoCode(code);
            return fromLocale == Language.Unknown ? Language.English : fromLocale;
        }
        return Language.English;
    }

    /// <summary>The language of a two-letter ISO 639-1 code; <see cref="Language.Unknown"/> for any other.</summary>
    public static Language FromIsoCode(string code) => code.ToLowerInvariant() switch
    {
        "en" => Language.English,
        "es" => Language.Spanish,
        _ => Language.Unknown,
    };
}
