/*
 * Names the products for the purchase code and groups them by how a purchase is treated.
 * GetProductIdByType turns a kind into its identifier, while IAPSystem checks NoAdsProducts after
 * a purchase and at game ready to activate the ad-free products. DebugPurchaseService never
 * reports a member of ConsumableProducts as owned. Both sets compare ordinally, so letter case
 * matters.
 */
using Skewer.Engine;

namespace Skewer.Game.IAP;

/// <summary>The purchase service's identifiers of the products, and the sets of them the shop treats alike.</summary>
public static class IAPConstants
{
    /// <summary>
    /// DebugPurchaseService also uses these identifiers as preference keys, so changing one makes
    /// an earlier purchase read as not owned.
    /// </summary>
    public const string StarterPack = "vanto.starter.pack";
    public const string NeedForSpeedPack = "vanto.need.for.speed";
    public const string NoAdsPack = "vanto.noads.pack";
    public const string VipSubscriptionWeekly = "zelv.subscription.vip.weekly";
    public const string VipSubscriptionMonthly = "zelv.subscription.vip.monthly";
    /// <summary>
    /// Each currency product must also be in ConsumableProducts; left out, DebugPurchaseService
    /// would report it as owned after its first purchase.
    /// </summary>
    public const string HardCurrencyProduct1 = "vanto.hard.currency.1";
    public const string HardCurrencyProduct2 = "vanto.hard.currency.2";
    public const string HardCurrencyProduct3 = "vanto.hard.currency.3";
    public const string HardCurrencyProduct4 = "vanto.hard.currency.4";
    public const string HardCurrencyProduct5 = "vanto.hard.currency.5";
    public const string HardCurrencyProduct6 = "vanto.hard.currency.6";
    public const string NoAds = "vanto.noads";
    /// <summary>
    /// In neither set: owning it is remembered, but it does not activate the ad-free products.
    /// </summary>
    public const string MaxPack = "vanto.max.pack";

    /// <summary>
    /// The placeholder takes the kind; an undefined value prints as its number, so 99 gives
    /// "between 99 and productId".
    /// </summary>
    public const string NoCorrelationMessage = "There is no correlation between {0} and productId in Constants!";

    /// <summary>Buying any of these switches advertising off.</summary>
    public static readonly IReadOnlySet<string> NoAdsProducts = new HashSet<string>(StringComparer.Ordinal)
    {
        NoAds, StarterPack, NeedForSpeedPack, NoAdsPack, VipSubscriptionWeekly, VipSubscriptionMonthly,
    };

    /// <summary>Products that can be bought again and again.</summary>
    public static readonly IReadOnlySet<string> ConsumableProducts = new HashSet<string>(StringComparer.Ordinal)
    {
        HardCurrencyProduct1, HardCurrencyProduct2, HardCurrencyProduct3,
        HardCurrencyProduct4, HardCurrencyProduct5, HardCurrencyProduct6,
    };

    /// <summary>The identifier of a kind; null (and a logged error) for a value outside the enumeration.</summary>
    public static string? GetProductIdByType(ProductIdType productIdType)
    {
        // A new kind needs its own case here, or it falls through to the logged null.
        switch (productIdType)
        {
            case ProductIdType.StarterPack: return StarterPack;
            case ProductIdType.NeedForSpeedPack: return NeedForSpeedPack;
            case ProductIdType.NoAdsPack: return NoAdsPack;
            case ProductIdType.VipSubscriptionWeekly: return VipSubscriptionWeekly;
            case ProductIdType.VipSubscriptionMonthly: return VipSubscriptionMonthly;
            case ProductIdType.HardCurrencyProduct1: return HardCurrencyProduct1;
            case ProductIdType.HardCurrencyProduct2: return HardCurrencyProduct2;
            case ProductIdType.HardCurrencyProduct3: return HardCurrencyProduct3;
            case ProductIdType.HardCurrencyProduct4: return HardCurrencyProduct4;
            case ProductIdType.HardCurrencyProduct5: return HardCurrencyProduct5;
            case ProductIdType.HardCurrencyProduct6: return HardCurrencyProduct6;
            case ProductIdType.NoAds: return NoAds;
            case ProductIdType.MaxPack: return MaxPack;
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoCorrelationMessage, productIdType));
                // OfferPopup turns this null into an empty identifier when it reports a tap.
                return null;
        }
    }
}
