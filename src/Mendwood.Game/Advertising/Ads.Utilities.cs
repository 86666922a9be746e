using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    public static class Utilities
    {
        /// <summary>The service's child-directed tag for a treatment; anything unknown is unspecified.</summary>
        public static int Convert(AdChildDirectedTreatment childTreatment) => childTreatment switch
        {
            AdChildDirectedTreatment.No => AdRequestConfiguration.TagFalse,
            AdChildDirectedTreatment.Yes => AdRequestConfiguration.TagTrue,
            _ => AdRequestConfiguration.TagUnspecified,
        };

        /// <summary>The device's identifier, upper-cased; empty when the device reports none.</summary>
        public static string GetTestDeviceId() =>
            (AdDevice.Identifier() ?? "").ToUpperInvariant();

        public static string AutoTrimId(string? id) => string.IsNullOrEmpty(id) ? "" : id.Trim();
    }
}
