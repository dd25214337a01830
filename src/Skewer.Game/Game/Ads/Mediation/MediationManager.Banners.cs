using System.Collections;
using Skewer.Engine;
using Skewer.Game.Ads.Network;

namespace Skewer.Game.Ads.Mediation;

// Banners: two units take turns at the bottom of the screen, each reloaded while the other shows.
public sealed partial class MediationManager
{
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;
    public const float BannerCreateDelay = 2f;
    public const float FirstBannerDelay = 3f;

    /// <summary>Used when the settings give no refresh period (or 0), so the units still take turns.</summary>
    public const int FallbackBannerRefreshSeconds = 10;

    private readonly WaitForSeconds _bannerCreateWait = new(BannerCreateDelay);
    /// <summary>
    /// Longer than the 2 seconds of the create delay, so at normal game speed the units are
    /// requested before the first one is shown. This wait runs on real time, the create delay does
    /// not.
    /// </summary>
    private readonly WaitForSecondsRealtime _firstBannerWait = new(FirstBannerDelay);
    private WaitForSecondsRealtime? _refreshWait;
    private RoutineHandle? _bannerRefresh;
    private RoutineHandle? _bannerCreate;

    // Moves on with every banner set-up and every close, so a bid answering for an
    // earlier set-up creates nothing.
    private int _bannerSetUp;

    public bool IsBannerRefreshRunning => _bannerRefresh is { IsRunning: true };

    public void InitializeBannerAds()
    {
        _bannerRegistered = true;
        _currentBannerAdUnitId = _bannerAdUnitId;
        _bannerSetUp++;
        StopRoutine(_bannerCreate);
        _bannerCreate = StartRoutine(LoadHeaderBiddingBanner());
        ShowBanner();
    }

    /// <summary>Starts the refresh from its first wait, unless the player has no-ads.</summary>
    public void ShowBanner()
    {
        if (AdsService.IsNoAdsActivated) return;
        // Stopping the old routine first keeps one refresh alive; two would switch the units at
        // twice the pace.
        StopRoutine(_bannerRefresh);
        _bannerRefresh = StartRoutine(RefreshBannerRoutine());
    }

    /// <summary>
    /// No-ads: the banner goes, both units are destroyed, and neither the refresh nor a
    /// creation still to come (the set-up's wait, a bid under way) brings one back.
    /// </summary>
    public void CloseBanner()
    {
        _bannerSetUp++;
        StopRoutine(_bannerCreate);
        _bannerCreate = null;
        if (_network != null)
        {
            _network.HideBanner(_currentBannerAdUnitId);
            _network.DestroyBanner(_bannerAdUnitId);
            _network.DestroyBanner(_bannerAdUnitId2);
        }
        StopBannerRefresh();
    }

    public void SwitchBanner()
    {
        if (_network == null) return;
        // With units A and B and A on screen, next is B: A is hidden, B shown, A reloaded, and B
        // becomes current. The following call goes back to A. A current id that matches neither
        // unit gives an empty next.
        string next = _currentBannerAdUnitId == _bannerAdUnitId ? _bannerAdUnitId2
            : _currentBannerAdUnitId == _bannerAdUnitId2 ? _bannerAdUnitId : "";
        string hidden = _currentBannerAdUnitId;
        _network.HideBanner(hidden);
        _network.ShowBanner(next);
        _network.LoadAd(AdFormat.Banner, hidden);
        _currentBannerAdUnitId = next;
    }

    /// <summary>Seconds between two switches: the long period once this run's banner impressions reach the threshold.</summary>
    public int CurrentBannerRefreshSeconds()
    {
        // With a threshold of 20, a normal rate of 15 and a long rate of 30, 19 impressions give
        // 15 and the 20th gives 30. A chosen rate of 0 or less falls through to the fallback of
        // 10.
        int period = _bannerImprCounterPerThisSession >= _adsConfigs.BannerImpressionThresholdToSwitchToLongRefresh
            ? _adsConfigs.BannerRefreshRateLong
            : _adsConfigs.BannerRefreshRate;
        return period > 0 ? period : FallbackBannerRefreshSeconds;
    }

    private IEnumerator LoadHeaderBiddingBanner()
    {
        yield return _bannerCreateWait;
        // No-ads came back at this scene's start (or was bought meanwhile): nothing to create.
        if (AdsService.IsNoAdsActivated) yield break;
        CreateHeaderBiddingBanner(BannerWidth, BannerHeight, _adsConfigs.HeaderBiddingBannerSlotId1, _bannerAdUnitId);
        CreateHeaderBiddingBanner(BannerWidth, BannerHeight, _adsConfigs.HeaderBiddingBannerSlotId2, _bannerAdUnitId2);
    }

    private void CreateHeaderBiddingBanner(int width, int height, string? slotId, string adUnitId)
    {
        if (_network == null || string.IsNullOrEmpty(adUnitId)) return;
        if (string.IsNullOrEmpty(slotId))
        {
            // Nothing to bid for: the unit goes to the mediation auction on its own.
            Log.Info("[Ads] No header-bidding slot for banner " + adUnitId + "; created without a bid.");
            CreateMediationBannerAd(adUnitId, null, null);
            return;
        }
        int setUp = _bannerSetUp;
        _network.RequestHeaderBiddingBid(slotId, width, height,
            response =>
            {
                Log.Info("[Ads] Header-bidding banner bid received for " + adUnitId);
                if (IsCurrentSetUp(setUp)) CreateMediationBannerAd(adUnitId, response, null);
            },
            error =>
            {
                Log.Error("[Ads] Header-bidding banner bid failed for " + adUnitId + ": " + error);
                if (IsCurrentSetUp(setUp)) CreateMediationBannerAd(adUnitId, null, error);
            });
    }

    private bool IsCurrentSetUp(int setUp) => setUp == _bannerSetUp && !AdsService.IsNoAdsActivated;

    private void CreateMediationBannerAd(string adUnitId, string? bidResponse, string? bidError)
        => _network?.CreateBanner(adUnitId, bidResponse, bidError);

    private IEnumerator RefreshBannerRoutine()
    {
        yield return _firstBannerWait;
        // Checked again because no-ads may have been activated during the wait.
        if (AdsService.IsNoAdsActivated) yield break;
        _network?.ShowBanner(_currentBannerAdUnitId);
        while (true)
        {
            // Read anew each turn, so reaching the threshold takes effect from the next wait on;
            // the wait object is replaced only when the period differs.
            int period = CurrentBannerRefreshSeconds();
            if (_refreshWait == null || _refreshWait.Seconds != period) _refreshWait = new WaitForSecondsRealtime(period);
            yield return _refreshWait;
            SwitchBanner();
        }
    }

    private void StopBannerRefresh()
    {
        StopRoutine(_bannerRefresh);
        _bannerRefresh = null;
    }
}
