/*
 * Decides from one saved purchase whether the premium counter shows and whether the gift is still
 * owed. Setup hands in the scene references, and OnInitialize fills the missing ones and
 * subscribes to the popup and, while the target is not yet bought, to purchases. From there two
 * paths lead to Offer: OnGameReady for a purchase made in an earlier run, and OnEntityPurchased
 * for one made now. Offer ends in OnClaimClicked, through the popup or directly when there is
 * none. The pending flag and the claimed state together keep the grant to a single time per offer.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// Keeps the premium counter hidden in the first restaurant until a chosen
/// purchase; that purchase reveals it and offers a premium-currency gift in a popup.
/// The gift is granted once, when the popup is claimed or closed; one that was still
/// waiting or open when the game closed is offered again at the next start.
/// </summary>
public sealed class HardCurrencySystem : SystemBase
{
    private CurrencyWidget? _hardCurrencyWidget;
    private HardCurrencyIntroPopup? _introPopup;
    private string _purchaseTargetToUnlockHardCurrency = "";
    private CurrencyConfig? _currencyConfig;
    private MapConfigs? _mapConfigs;
    private PurchasableEntity? _targetPurchaseEntity;
    private HardCurrencyGiftEntity? _gift;
    /// <summary>
    /// Takes the place of the record's claimed flag when there is no gift entity; it lives in
    /// memory only.
    /// </summary>
    private bool _claimedWithoutRecord;
    /// <summary>
    /// Raised by Offer and lowered by the first accepted claim, so a popup event that arrives
    /// outside an offer grants nothing.
    /// </summary>
    private bool _offerPending;
    private bool _listensForPurchases;
    private bool _initialized;
    /// <summary>
    /// The delegates are kept in fields so that the very instances added to the events are the ones
    /// removed later.
    /// </summary>
    private Action<PurchasableEntity>? _onEntityPurchased;
    private Action? _onClaimClicked;

    public string PurchaseTargetToUnlockHardCurrency => _purchaseTargetToUnlockHardCurrency;
    public PurchasableEntity? TargetPurchaseEntity => _targetPurchaseEntity;

    /// <summary>The gift was offered and not yet claimed.</summary>
    public bool IsOfferPending => _offerPending;

    /// <summary>
    /// The gift record decides whenever there is one; the in-memory flag counts only without it.
    /// </summary>
    public bool IsGiftClaimed => _gift?.IsClaimed ?? _claimedWithoutRecord;

    /// <summary>Scene data: the premium counter, the gift popup, the id of the revealing purchase and the gift's saved record.</summary>
    public HardCurrencySystem Setup(CurrencyWidget? hardCurrencyWidget, HardCurrencyIntroPopup? introPopup,
        string purchaseTargetToUnlockHardCurrency, HardCurrencyGiftEntity? gift = null)
    {
        // Call this before OnInitialize, which looks up the popup and the gift only where these
        // are still null and searches for the target by this id.
        _hardCurrencyWidget = hardCurrencyWidget;
        _introPopup = introPopup;
        _purchaseTargetToUnlockHardCurrency = purchaseTargetToUnlockHardCurrency ?? "";
        _gift = gift;
        return this;
    }

    public override void OnInitialize()
    {
        _onEntityPurchased ??= OnEntityPurchased;
        _onClaimClicked ??= OnClaimClicked;
        _currencyConfig = Context.ConfigsProvider?.GetConfig<CurrencyConfig>();
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        _gift ??= Context.GameEntitiesProvider.GetSingleEntity<HardCurrencyGiftEntity>();
        _introPopup ??= FindPopup();
        if (_introPopup != null) _introPopup.ClaimClicked += _onClaimClicked;
        else Log.Warning("No HardCurrencyIntroPopup in the scene; the premium-currency gift is granted without one.");
        _targetPurchaseEntity = FindTarget();
        // A target that is not found also leads to listening, because it may be registered later;
        // OnEntityPurchased matches by id and does not need it found here.
        if (_targetPurchaseEntity == null || !_targetPurchaseEntity.IsPurchased)
        {
            Context.GameEvents.EntityPurchased += _onEntityPurchased;
            _listensForPurchases = true;
        }
        _initialized = true;
    }

    public override void OnGameReady()
    {
        bool firstRestaurant = IsFirstRestaurant();
        // A purchasable switched on only after start-up is in the registry by now.
        _targetPurchaseEntity ??= FindTarget();
        bool bought = _targetPurchaseEntity != null && _targetPurchaseEntity.IsPurchased;
        SetCounterVisible(!firstRestaurant || bought);
        // In the first restaurant with the target unbought, the subscription stays and the
        // purchase itself will trigger the offer.
        if (!firstRestaurant || !bought) return;
        // Unsubscribing comes before the offer, so a later purchase event cannot start a second
        // one.
        StopListeningForPurchases();
        if (IsGiftClaimed) return;
        if (_gift != null && !_gift.HasSavedRecord)
        {
            // The purchase was made before the gift had a record; it was offered then.
            _gift.MarkClaimed();
            return;
        }
        Log.Info("The premium-currency gift was never claimed; offering it again.");
        Offer();
    }

    public override void OnDispose()
    {
        // Without a completed OnInitialize there is nothing to undo, and clearing the flag makes a
        // second call do nothing.
        if (!_initialized) return;
        _initialized = false;
        if (_introPopup != null && _onClaimClicked != null) _introPopup.ClaimClicked -= _onClaimClicked;
        StopListeningForPurchases();
    }

    private void OnEntityPurchased(PurchasableEntity purchasable)
    {
        if (!IsFirstRestaurant()) return;
        var target = purchasable.EntityToPurchase;
        if (target == null || target.Id != _purchaseTargetToUnlockHardCurrency) return;
        // Replaces whatever the searches found, so the property also holds the right entity when
        // it was registered after them.
        _targetPurchaseEntity = purchasable;
        StopListeningForPurchases();
        if (IsGiftClaimed)
        {
            SetCounterVisible(true);
            return;
        }
        Offer();
    }

    /// <summary>
    /// Reached with the gift unclaimed. The flag must be up before the popup opens or
    /// OnClaimClicked runs, since a claim without it is ignored.
    /// </summary>
    private void Offer()
    {
        SetCounterVisible(true);
        _offerPending = true;
        // The purchase's own save already holds the gift as unclaimed; ask again in case that one was dropped.
        Context.GameEvents.SaveGame();
        var popup = _introPopup;
        // With no usable popup no claim event would come, so the claim is made here at once.
        if (popup == null || popup.IsDestroyed)
        {
            OnClaimClicked();
            return;
        }
        popup.SetData(GiftAmount);
        popup.Open();
    }

    private void OnClaimClicked()
    {
        // Claiming and then closing may both raise the event: the first call lowers the flag and
        // grants, the second returns here.
        if (!_offerPending || IsGiftClaimed) return;
        _offerPending = false;
        // The claim is recorded before the reward, so a claim raised while the reward is handed
        // out is refused; the save is requested last, when both changes are made.
        if (_gift != null) _gift.MarkClaimed();
        else _claimedWithoutRecord = true;
        int amount = GiftAmount;
        if (amount > 0) Context.GameEvents.RewardPlayerWithCurrency(CurrencyType.HardCurrency, amount);
        else Log.Warning("The premium-currency gift is " + amount + "; nothing is granted.");
        Context.GameEvents.SaveGame();
    }

    /// <summary>
    /// Reads 0 when there is no currency config; OnClaimClicked then logs a warning and grants
    /// nothing, but the gift still counts as claimed.
    /// </summary>
    private int GiftAmount => _currencyConfig?.HardCurrencyGiftAmount ?? 0;

    private void SetCounterVisible(bool visible)
    {
        var widget = _hardCurrencyWidget;
        if (widget == null || widget.IsDestroyed) return;
        if (widget.SceneObject.ActiveSelf != visible) widget.SceneObject.SetActive(visible);
    }

    private void StopListeningForPurchases()
    {
        if (!_listensForPurchases) return;
        _listensForPurchases = false;
        if (_onEntityPurchased != null) Context.GameEvents.EntityPurchased -= _onEntityPurchased;
    }

    /// <summary>
    /// Compares the current restaurant with the first configured one, ignoring case. The current id
    /// comes from the map config, or from the restaurant entity when the config has none. If either
    /// side is unknown the answer is true, so the counter then depends on the purchase. With
    /// configured ids "a" and "b", a current id of "A" gives true and "b" gives false.
    /// </summary>
    private bool IsFirstRestaurant()
    {
        var restaurants = _mapConfigs?.Restaurants;
        if (restaurants == null || restaurants.Length == 0 || restaurants[0] == null) return true;
        string? current = _mapConfigs!.CurrentRestaurant?.Id;
        if (string.IsNullOrEmpty(current)) current = Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>()?.Id;
        if (string.IsNullOrEmpty(current)) return true;
        return string.Equals(restaurants[0].Id, current, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Returns the first purchasable whose target has the configured id, or null. The comparison is
    /// case-sensitive, as it is in OnEntityPurchased, so both agree on what the target is.
    /// </summary>
    private PurchasableEntity? FindTarget()
    {
        var purchasables = Context.GameEntitiesProvider.GetListOfEntitiesOfType<PurchasableEntity>();
        for (int i = 0; i < purchasables.Count; i++)
        {
            var target = purchasables[i].EntityToPurchase;
            if (target != null && target.Id == _purchaseTargetToUnlockHardCurrency) return purchasables[i];
        }
        return null;
    }

    private HardCurrencyIntroPopup? FindPopup()
    {
        var provider = Context.PopupsProvider;
        if (provider == null) return null;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is HardCurrencyIntroPopup popup) return popup;
        return null;
    }
}
