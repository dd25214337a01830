/*
 * Listens to all purchases, keeps those whose id is exactly one of the two constants, and sends
 * the attribution token found at the current restaurant's index. The map configs fetched in
 * OnInitialized serve to work out that index.
 */
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports the two purchases that mark a restaurant's progress: its fourth area and the restaurant itself.</summary>
public sealed class RestaurantTrackingAnalyticsHelper : AnalyticsHelper
{
    public const string AreaId = "area_4";
    public const string RestaurantId = "restaurant";

    private readonly Action<PurchasableEntity> _onEntityPurchased;
    private MapConfigs? _mapConfigs;

    public RestaurantTrackingAnalyticsHelper() => _onEntityPurchased = OnEntityPurchased;

    public override void OnInitialized()
    {
        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        Context.GameEvents.EntityPurchased += _onEntityPurchased;
    }

    public override void OnDisposed() => Context.GameEvents.EntityPurchased -= _onEntityPurchased;

    private void OnEntityPurchased(PurchasableEntity purchasable)
    {
        // A purchase zone without an entity gives a null id, which matches neither constant and is
        // ignored.
        string? id = purchasable.EntityToPurchase?.Id;
        bool area = string.Equals(id, AreaId, StringComparison.Ordinal);
        if (!area && !string.Equals(id, RestaurantId, StringComparison.Ordinal)) return;
        int index = MapTrackAnalyticsHelper.IndexOfCurrentRestaurant(_mapConfigs);
        var tokens = AttributionTokens.Current;
        var table = area ? tokens.AreaBought : tokens.RestaurantBought;
        // The index must be within both the tracked limit and the chosen table; a negative or
        // larger one sends nothing.
        if (index < 0 || index >= AttributionTokens.TrackedRestaurants || index >= table.Length) return;
        AttributionService.TrackEvent(table[index]);
    }
}
