using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.IAP.Offers;
using Skewer.Game.IAP.Rewards;

namespace Skewer.Game.Sharing;

/// <summary>
/// Pays the reward of the bandwidth-sharing offer and records the player's
/// answer. Nothing in the game opens the offer yet; once its popups are
/// connected, these handlers do the rest. The flags go out with the next save.
/// </summary>
public sealed class SharingSystem : SystemBase
{
    public const string PLACEMENT = "game_start";
    public const string AgreeEvent = "bright_agree";
    public const string DisagreeEvent = "bright_disagree";
    public const string ShownEvent = "bright_shown";
    public const string PlaceParameter = "place";
    public const string ConsentTrigger = "consent";

    private SharingStorage? _sharingStorage;
    private SharingRewardPopup? _rewardPopup;
    private SharingOfferPopup? _offerPopup;
    private IBandwidthSharingService _service = new LocalBandwidthSharingService();

    public SharingStorage? Storage => _sharingStorage;
    public SharingOfferPopup? OfferPopup => _offerPopup;
    public SharingRewardPopup? RewardPopup => _rewardPopup;

    /// <summary>Scene data, set before the system initialises.</summary>
    public SharingSystem Setup(SharingStorage storage, SharingOfferPopup offerPopup, SharingRewardPopup rewardPopup, IBandwidthSharingService? service = null)
    {
        _sharingStorage = storage;
        _offerPopup = offerPopup;
        _rewardPopup = rewardPopup;
        if (service != null) _service = service;
        return this;
    }

    public override void OnInitialize() { }

    public override void OnGameReady() { }

    public override void OnDispose() { }

    private int Reward => Context.ConfigsProvider?.GetConfig<SharingConfig>()?.Reward ?? 0;

    public void OnOfferAgreed()
    {
        if (_rewardPopup == null) return;
        _rewardPopup.SetData(Reward);
        _rewardPopup.Open();
    }

    public void OnClaimClicked()
    {
        if (_sharingStorage == null) return;
        // A second tap (or a second connection of the popup) must not pay twice.
        if (_sharingStorage.RewardClaimed)
        {
            Log.Warning("[Sharing] The reward was already paid.");
            return;
        }
        _sharingStorage.SetRewardClaimed();
        _service.OptIn(ConsentTrigger);
        Context.GameEvents.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, Reward);
        AnalyticsService.TrackEvent(AgreeEvent, new Dictionary<string, string> { [PlaceParameter] = PLACEMENT });
    }

    public void OnOfferDisagreed()
    {
        _sharingStorage?.SetDeclined();
        AnalyticsService.TrackEvent(DisagreeEvent, new Dictionary<string, string> { [PlaceParameter] = PLACEMENT });
    }
}
