using Skewer.Game.Ads.Placements;

namespace Skewer.Game.Ads.Network;

/// <summary>
/// The ad-mediation service as the game sees it: loads and shows ad units of each
/// format and answers through its events, always on the main thread.
/// </summary>
public interface IAdNetwork : IAdConsent
{
    event Action? Initialized;
    event Action<AdFormat, string, AdInfo>? AdLoaded;
    event Action<AdFormat, string, AdError>? AdLoadFailed;
    event Action<AdFormat, string, AdInfo>? AdDisplayed;
    event Action<AdFormat, string, AdError>? AdDisplayFailed;
    event Action<AdFormat, string, AdInfo>? AdHidden;
    event Action<AdFormat, string, AdInfo>? AdRevenuePaid;

    /// <summary>A rewarded ad was watched long enough to pay out; raised before its hide.</summary>
    event Action<string, AdInfo>? RewardReceived;

    bool IsInitialized { get; }

    void SetHasUserConsent(bool consent);
    void Initialize();

    void LoadAd(AdFormat format, string adUnitId);
    bool IsAdReady(AdFormat format, string adUnitId);

    /// <summary>Puts a loaded full-screen ad on screen; false (and nothing shown) when the unit is not ready.</summary>
    bool ShowAd(AdFormat format, string adUnitId);

    /// <summary>Creates a banner unit at the bottom centre and loads it; the bid text informs the auction only.</summary>
    void CreateBanner(string adUnitId, string? bidResponse, string? bidError);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);

    void InitializeHeaderBidding(string? appId);
    bool IsHeaderBiddingInitialized { get; }

    /// <summary>Asks the header-bidding service for a banner bid; exactly one of the two answers follows.</summary>
    void RequestHeaderBiddingBid(string? slotId, int width, int height, Action<string> onSuccess, Action<string> onFailure);

    /// <summary>Starts the service behind the in-scene ad panels; the callback runs once it is ready.</summary>
    void InitializeImmersiveAds(Action onComplete);

    /// <summary>
    /// Asks the panel service to fill an in-scene placement; it answers through the placement's
    /// <c>OnLoad</c> or <c>OnLoadFailed</c>, and <c>OnImpression</c> once a loaded panel is on screen.
    /// </summary>
    void LoadImmersiveAd(ImmersiveAdCallback placement);

    /// <summary>The placement is gone: no answer reaches it any more.</summary>
    void ReleaseImmersiveAd(ImmersiveAdCallback placement);

    void OpenDebugger();
}
