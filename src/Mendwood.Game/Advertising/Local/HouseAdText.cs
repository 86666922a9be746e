/*
 * Looks up each text through LanguageManager on every call, so nothing is cached here and a change
 * of language shows at the next call. Advertisements without a diorama keep their own headline and
 * body.
 */
using System.Globalization;
using Mendwood.Content.Texts;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Advertising.Local;

/// <summary>The words of the house advertisements in the language showing when they are shown.</summary>
internal static class HouseAdText
{
    public const string HeadlineKey = TextKeys.AD_NEW_DIORAMA;
    public const string BodyKey = TextKeys.AD_BODY;
    public const string BadgeKey = TextKeys.AD_BADGE;
    public const string TestBadgeKey = TextKeys.AD_TEST_BADGE;
    public const string CloseKey = TextKeys.AD_CLOSE;

    /// <summary>
    /// The localized headline needs a {0} placeholder, which takes the diorama's localized name;
    /// without it the name would be silently left out.
    /// </summary>
    public static string Headline(HouseAd ad) => ad.DioramaId is { } id
        ? string.Format(CultureInfo.InvariantCulture, LanguageManager.Localize(HeadlineKey), LanguageManager.Localize(DioramaNames.Key(id)))
        : ad.Headline;

    public static string Body(HouseAd ad) => ad.DioramaId is null ? ad.Body : LanguageManager.Localize(BodyKey);

    public static string Badge(bool testDevice) => LanguageManager.Localize(testDevice ? TestBadgeKey : BadgeKey);

    public static string Close() => LanguageManager.Localize(CloseKey) + "  X";
}
