namespace Skewer.Game.Ads.Network;

/// <summary>What the mediation service tells about one loaded ad.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, string placement, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        NetworkName = networkName;
        Placement = placement;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }

    /// <summary>"INTER", "REWARDED", "BANNER", "APPOPEN", ...</summary>
    public string AdFormat { get; }
    public string NetworkName { get; }
    public string Placement { get; }

    /// <summary>What the impression pays, in US dollars.</summary>
    public double Revenue { get; }
}
