/*
 * Stands in for an ad network with lists and sets that a test fills and reads directly. Load
 * requests are only logged with the value of Now, and no event is raised, so a unit becomes ready
 * when the test adds it to ReadyUnits, not because a load was asked for. ShowAd uses that
 * readiness up, while the bid request and the immersive start-up answer inside the call itself.
 */
using Skewer.Game;
using Skewer.Game.Ads.Network;
using Skewer.Game.Ads.Placements;

namespace Skewer.Game.Tests.Ads;

/// <summary>A mediation service the test drives by hand: it records load and show requests and says ready for chosen units.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public readonly List<(string Unit, double At)> Loads = new();
    public readonly List<string> Shows = new();
    public readonly HashSet<string> ReadyUnits = new();
    public readonly HashSet<string> RefusedShows = new();

    /// <summary>The test's clock, stamped on every load request.</summary>
    public double Now { get; set; }

    /// <summary>
    /// Empty accessors satisfy the interface without storing a handler, so subscribing has no
    /// effect and code that waits for a load or close event never hears one.
    /// </summary>
    public event Action? Initialized { add { } remove { } }
    public event Action<AdFormat, string, AdInfo>? AdLoaded { add { } remove { } }
    public event Action<AdFormat, string, AdError>? AdLoadFailed { add { } remove { } }
    public event Action<AdFormat, string, AdInfo>? AdDisplayed { add { } remove { } }
    public event Action<AdFormat, string, AdError>? AdDisplayFailed { add { } remove { } }
    public event Action<AdFormat, string, AdInfo>? AdHidden { add { } remove { } }
    public event Action<AdFormat, string, AdInfo>? AdRevenuePaid { add { } remove { } }
    public event Action<string, AdInfo>? RewardReceived { add { } remove { } }

    public bool IsInitialized => true;
    public bool IsHeaderBiddingInitialized => true;

    public bool HasUserConsent { get; set; }
    public bool IsDoNotSell { get; set; }
    public void SetHasUserConsent(bool consent) { }
    public void Initialize() { }
    public void LoadAd(AdFormat format, string adUnitId) => Loads.Add((adUnitId, Now));
    public bool IsAdReady(AdFormat format, string adUnitId) => ReadyUnits.Contains(adUnitId);

    /// <summary>
    /// A refused unit leaves before anything is recorded, so it stays ready and out of Shows.
    /// Readiness is not checked here; callers ask IsAdReady for that.
    /// </summary>
    public bool ShowAd(AdFormat format, string adUnitId)
    {
        if (RefusedShows.Contains(adUnitId)) return false;
        Shows.Add(adUnitId);
        ReadyUnits.Remove(adUnitId);
        return true;
    }

    public void CreateBanner(string adUnitId, string? bidResponse, string? bidError) { }
    public void ShowBanner(string adUnitId) { }
    public void HideBanner(string adUnitId) { }
    public void DestroyBanner(string adUnitId) { }
    public void InitializeHeaderBidding(string? appId) { }
    public void RequestHeaderBiddingBid(string? slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure) => onSuccess("bid");
    public void InitializeImmersiveAds(Action onComplete) => onComplete();
    public readonly List<ImmersiveAdCallback> ImmersiveRequests = new();
    public void LoadImmersiveAd(ImmersiveAdCallback placement) => ImmersiveRequests.Add(placement);
    public void ReleaseImmersiveAd(ImmersiveAdCallback placement) => ImmersiveRequests.Remove(placement);
    public void OpenDebugger() { }

    /// <summary>
    /// Rounding to one decimal lets a test compare with plain literals: a load stamped 5.0199 comes
    /// back as 5.
    /// </summary>
    public double[] LoadTimesOf(string unit) => Loads.Where(l => l.Unit == unit).Select(l => Math.Round(l.At, 1)).ToArray();
}
