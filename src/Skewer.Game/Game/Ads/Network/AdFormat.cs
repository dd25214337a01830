namespace Skewer.Game.Ads.Network;

/// <summary>The ad formats the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
}
