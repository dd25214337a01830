/*
 * Turns the menu's two events into game actions. OnInitialize finds the menu among the popups,
 * subscribes and keeps the registry's lists of purchasable and enhanceable entities; OnDispose
 * takes the subscriptions back. A jump is only passed on as a game event, whereas completing
 * starts a routine that pays for and enhances what it finds, waits, and repeats until a pass finds
 * nothing to do. One such routine runs at a time.
 */
using System.Collections;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Cheats;

/// <summary>
/// Carries out the cheats menu's two game actions: jumping to another restaurant
/// (through the hub, for the map to do) and completing this one, pass after pass,
/// until nothing is left to buy or enhance.
/// </summary>
public sealed class CheatsSystem : SystemBase
{
    public const float PassInterval = 1f;

    private readonly List<PurchasableEntity> _purchasablesPass = new();
    private readonly List<EnhanceableEntity> _enhanceablesPass = new();
    private CheatsPopup? _cheatsPopup;
    private MapConfigs? _mapConfigs;
    private IReadOnlyList<PurchasableEntity> _purchasableEntities = Array.Empty<PurchasableEntity>();
    private IReadOnlyList<EnhanceableEntity> _enhanceableEntities = Array.Empty<EnhanceableEntity>();
    private RoutineHandle? _completeRestaurantRoutine;
    private bool _subscribed;

    public bool IsCompletingRestaurant => _completeRestaurantRoutine is { IsRunning: true };

    /// <summary>Passes of the complete-restaurant routine run so far; for the developer's log.</summary>
    public int CompletePasses { get; private set; }

    public override void OnInitialize()
    {
        _cheatsPopup = FindPopup();
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        if (_cheatsPopup != null)
        {
            _cheatsPopup.CompleteRestaurantClicked += OnCompleteRestaurantClicked;
            _cheatsPopup.RestaurantClicked += OnRestaurantClicked;
            _subscribed = true;
        }
        var registry = Context.GameEntitiesProvider;
        _purchasableEntities = registry.GetListOfEntitiesOfType<PurchasableEntity>();
        _enhanceableEntities = registry.GetListOfEntitiesOfType<EnhanceableEntity>();
    }

    public override void OnDispose()
    {
        // Clearing the flag makes a second call do nothing.
        if (!_subscribed || _cheatsPopup == null) return;
        _subscribed = false;
        _cheatsPopup.CompleteRestaurantClicked -= OnCompleteRestaurantClicked;
        _cheatsPopup.RestaurantClicked -= OnRestaurantClicked;
    }

    /// <summary>Asks the map to switch; the restaurant being played is not left for itself.</summary>
    public void OnRestaurantClicked(RestaurantData data)
    {
        if (data == null) return;
        // The configured current restaurant comes first, the entity in the scene second. If
        // neither gives an id, a restaurant that has one is sent on.
        string? current = _mapConfigs?.CurrentRestaurant?.Id ?? Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>()?.Id;
        if (string.Equals(data.Id, current, StringComparison.Ordinal)) return;
        Log.Info("Cheats: jump to restaurant " + data.Id + " requested.");
        Context.GameEvents.JumpToRestaurant(data);
    }

    public void OnCompleteRestaurantClicked()
    {
        if (IsCompletingRestaurant) return;
        CompletePasses = 0;
        _completeRestaurantRoutine = StartRoutine(CompleteRestaurant());
    }

    private IEnumerator CompleteRestaurant()
    {
        bool progressed;
        do
        {
            progressed = false;
            CompletePasses++;
            // Buying reveals and hides entities, so each pass works on a copy of the live lists.
            _purchasablesPass.Clear();
            for (int i = 0; i < _purchasableEntities.Count; i++) _purchasablesPass.Add(_purchasableEntities[i]);
            for (int i = 0; i < _purchasablesPass.Count; i++)
            {
                var purchasable = _purchasablesPass[i];
                // Paying for one entry may destroy another that is still in the copy, so each is
                // checked when its turn comes.
                if (purchasable.IsDestroyed || purchasable.IsPurchased) continue;
                var zone = purchasable.PurchaseZone;
                // Skipped without setting progressed: an unpurchased entity with no zone or
                // nothing left to pay would otherwise keep the loop running for ever.
                if (zone == null || zone.LeftToPay <= 0) continue;
                zone.Pay(zone.LeftToPay);
                progressed = true;
            }
            _enhanceablesPass.Clear();
            for (int i = 0; i < _enhanceableEntities.Count; i++) _enhanceablesPass.Add(_enhanceableEntities[i]);
            for (int i = 0; i < _enhanceablesPass.Count; i++)
            {
                var enhanceable = _enhanceablesPass[i];
                if (enhanceable.IsDestroyed || enhanceable.IsEnhancedToMax) continue;
                // One call per entity and pass: something that needs three calls is raised in
                // passes 1 to 3, and pass 4, if nothing else is left, ends the loop with
                // CompletePasses at 4.
                enhanceable.Enhance();
                progressed = true;
            }
            // The lists are copied again only after this wait, so what a purchase reveals
            // meanwhile joins the next pass. The last, idle pass waits too, and a click during it
            // is still ignored.
            yield return new WaitForSeconds(PassInterval);
        }
        while (progressed);
        _completeRestaurantRoutine = null;
    }

    /// <summary>
    /// Null when there is no provider or no such popup; the system then stays unsubscribed.
    /// </summary>
    private CheatsPopup? FindPopup()
    {
        var provider = Context.PopupsProvider;
        if (provider == null) return null;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is CheatsPopup popup) return popup;
        return null;
    }
}
