/*
 * Tells banner, interstitial and rewarded advertisements apart for the local service.
 */
namespace Mendwood.Game.Advertising.Local;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
