/*
 * Gives each AdFormat the label that AdInfo carries and TrackAdRevenue switches on; "LEADER" has
 * no enum value, so Of never returns it, and undefined values give empty text.
 */
namespace Skewer.Game.Ads.Network;

/// <summary>The format texts the mediation service puts on each ad's data.</summary>
public static class AdFormatLabels
{
    public const string Inter = "INTER";
    public const string Rewarded = "REWARDED";
    public const string Banner = "BANNER";
    public const string Leader = "LEADER";
    public const string AppOpen = "APPOPEN";

    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Inter,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        AdFormat.AppOpen => AppOpen,
        _ => "",
    };
}
