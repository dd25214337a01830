/*
 * Builds the list of products with their rewards and timers, and saves and restores the timers'
 * end times under keys made from product identifiers. CreateProducts fills the list from the
 * purchase service's prices and the configured amounts. Saved data may arrive before or after
 * that: SetData applies it to existing products, or parks it until CreateProducts replays it.
 * GetData writes the running state back, or the parked copy while there is no catalogue.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.IAP.Rewards;
using Skewer.Game.IAP.Widgets;

namespace Skewer.Game.IAP;

/// <summary>
/// The shop's catalogue for this scene, and the saved end times of its timers
/// (save category "Products"). Ownership is kept by the purchase service, not here.
/// </summary>
public sealed class ProductsStorageEntity : GameEntity
{
    public const string CategoryName = "Products";
    public const string DefaultId = "products";
    public const string EffectTimeSuffix = "_effect_time";
    public const string OfferTimeSuffix = "_offer_time";

    // A saved end further ahead than the timer's length plus this is damage (or a clock moved back): it is cut to the full length.
    private const double AllowedClockSkewSeconds = 60.0;

    /// <summary>
    /// Null until CreateProducts runs, and replaced as a whole by it, so a caller that kept the
    /// earlier Products list must read the property again, as OffersSystem.TakeProducts does.
    /// </summary>
    private List<Product>? _products;

    // What was loaded before there was a catalogue to put it in; written back unchanged so it is never lost.
    private Dictionary<string, string>? _unappliedData;

    public override string EntityCategoryName => CategoryName;

    public IReadOnlyList<Product> Products => (IReadOnlyList<Product>?)_products ?? Array.Empty<Product>();

    /// <summary>The first product of a kind, or null.</summary>
    public Product? GetProduct(ProductIdType type)
    {
        var products = _products;
        if (products == null) return null;
        for (int i = 0; i < products.Count; i++)
            if (products[i].ProductIdType == type) return products[i];
        return null;
    }

    /// <summary>The first product with an identifier, or null.</summary>
    public Product? GetProduct(string productId)
    {
        var products = _products;
        if (products == null) return null;
        for (int i = 0; i < products.Count; i++)
            if (products[i].ProductId == productId) return products[i];
        return null;
    }

    /// <summary>
    /// Needs both arguments, and throws before anything is changed if one is null. Each product
    /// gets fresh timers here; saved end times reach them only through SetData.
    /// </summary>
    public void CreateProducts(IPurchaseService service, IAPConfigs configs)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(configs);
        // Five products are listed here and six gem packs are added below, which makes the
        // capacity of 11.
        var list = new List<Product>(11)
        {
            Make(service, IAPConstants.NoAds, ProductIdType.NoAds, ProductType.NonConsumable, new List<Reward> { new NoAdsReward() }),
            Make(service, IAPConstants.StarterPack, ProductIdType.StarterPack, ProductType.NonConsumable, new List<Reward>
                {
                    new NoAdsReward(),
                    new HardCurrencyReward { Amount = configs.StarterPackHardCurrencyReward },
                    new Skewer.Game.IAP.Rewards.SoftCurrencyReward { Amount = configs.StarterPackSoftCurrencyReward },
                    new GlovesReward { IsTemporary = true },
                },
                new IAPTimer(configs.StarterPackCapacityBoosterTime), new IAPTimer(configs.StarterPackOfferTime)),
            Make(service, IAPConstants.NeedForSpeedPack, ProductIdType.NeedForSpeedPack, ProductType.NonConsumable, new List<Reward>
                {
                    new NoAdsReward(),
                    new HardCurrencyReward { Amount = configs.NeedForSpeedHardCurrencyReward },
                    new HoverboardReward(),
                }),
            Make(service, IAPConstants.NoAdsPack, ProductIdType.NoAdsPack, ProductType.NonConsumable, new List<Reward>
                {
                    new NoAdsReward(),
                    new HardCurrencyReward { Amount = configs.NoAdsPackHardCurrencyReward },
                }),
            Make(service, IAPConstants.MaxPack, ProductIdType.MaxPack, ProductType.NonConsumable, new List<Reward> { new MaxUpgradesReward() }),
        };
        // The order matters: index i picks the identifier, the configured amount and the enum
        // value together.
        string[] ids =
        {
            IAPConstants.HardCurrencyProduct1, IAPConstants.HardCurrencyProduct2, IAPConstants.HardCurrencyProduct3,
            IAPConstants.HardCurrencyProduct4, IAPConstants.HardCurrencyProduct5, IAPConstants.HardCurrencyProduct6,
        };
        var amounts = configs.HardCurrencyProductsRewards ?? Array.Empty<int>();
        // A wrong count is logged but does not stop the build: surplus amounts are ignored and
        // missing ones become 0, which RewardsHandler later skips with a warning.
        if (amounts.Length != ids.Length)
            Log.Error("[IAP] HardCurrencyProductsRewards holds " + amounts.Length + " values instead of " + ids.Length + "; the missing packs give nothing.");
        for (int i = 0; i < ids.Length; i++)
        {
            int amount = i < amounts.Length ? amounts[i] : 0;
            // Relies on the six HardCurrencyProduct values being consecutive: the first is 5, so i
            // = 5 gives 10, HardCurrencyProduct6.
            list.Add(Make(service, ids[i], ProductIdType.HardCurrencyProduct1 + i, ProductType.Consumable,
                new List<Reward> { new HardCurrencyReward { Amount = amount } }));
        }
        // The list must be in place before the replay below, or SetData would find no products and
        // park the data again.
        _products = list;
        if (_unappliedData != null)
        {
            var pending = _unappliedData;
            _unappliedData = null;
            SetData(pending);
        }
    }

    /// <summary>
    /// Leaves out timers whose end time is 0, so a timer without an end time has no key in the
    /// save.
    /// </summary>
    public override Dictionary<string, string>? GetData()
    {
        var products = _products;
        // Returns a copy of the parked data, so a save made before the catalogue exists keeps the
        // loaded end times. With nothing parked the result is null.
        if (products == null || products.Count == 0) return _unappliedData != null ? new Dictionary<string, string>(_unappliedData) : null;
        var data = new Dictionary<string, string>();
        for (int i = 0; i < products.Count; i++)
        {
            var product = products[i];
            string key = KeyOf(product.ProductId);
            // The round-trip format keeps the exact double, and the invariant culture keeps the
            // text readable after a change of device language.
            if (product.EffectTimer is { EndTime: > 0 } effect) data[key + EffectTimeSuffix] = effect.EndTime.ToString("R", CultureInfo.InvariantCulture);
            if (product.OfferTimer is { EndTime: > 0 } offer) data[key + OfferTimeSuffix] = offer.EndTime.ToString("R", CultureInfo.InvariantCulture);
        }
        return data;
    }

    /// <summary>
    /// Only timers named by a usable entry change; unknown keys, unknown products and products
    /// without that timer are passed over.
    /// </summary>
    public override void SetData(Dictionary<string, string> data)
    {
        if (data == null) return;
        if (_products == null || _products.Count == 0)
        {
            // Copied, so later changes to the caller's dictionary do not reach the parked data. A
            // second early load replaces the first.
            _unappliedData = new Dictionary<string, string>(data);
            return;
        }
        foreach (var entry in data)
        {
            string key = entry.Key ?? "";
            bool effect = key.EndsWith("effect_time", StringComparison.Ordinal);
            if (!effect && !key.EndsWith("offer_time", StringComparison.Ordinal)) continue;
            string suffix = effect ? EffectTimeSuffix : OfferTimeSuffix;
            // The first test picks the timer kind without the leading underscore; this one demands
            // the whole suffix, so the Substring below cuts at the right place and a bare
            // "offer_time" is ignored.
            if (!key.EndsWith(suffix, StringComparison.Ordinal)) continue;
            // Undoes KeyOf: "a_pack_offer_time" loses the 11 characters of its suffix, and
            // "a_pack" becomes "a.pack". Every underscore turns into a point, so an identifier
            // must hold no underscore of its own to be found again.
            var product = GetProduct(key.Substring(0, key.Length - suffix.Length).Replace('_', '.'));
            var timer = effect ? product?.EffectTimer : product?.OfferTimer;
            if (product == null || timer == null) continue;
            if (!TryReadEndTime(entry.Value, out double endTime))
            {
                Log.Warning("[IAP] Saved " + key + " '" + entry.Value + "' is not a time; that timer is left as it was.");
                continue;
            }
            double left = TimeUtil.GetSecondsLeftUntil(endTime);
            // With a length of 3600 seconds, 3650 left is within the allowance and is kept as
            // saved, while 3700 exceeds 3660 and is cut to 3600.
            if (left > timer.TotalDuration + AllowedClockSkewSeconds)
            {
                Log.Warning("[IAP] Saved " + key + " lies further ahead than the timer's length; it is cut to the full length.");
                endTime = TimeUtil.GetTotalSecondsFromDate(TimeUtil.UtcNow()) + timer.TotalDuration;
                left = timer.TotalDuration;
            }
            // The end time and the seconds left are set together, so that the timer's two values
            // agree; the cut above changes both for the same reason.
            timer.EndTime = endTime;
            timer.SetSecondsLeft(left);
            if (!effect) continue;
            var rewards = product.Rewards;
            // Temporary gloves take the time still left, because RewardsHandler passes
            // TimeInSeconds on as the booster's duration when the reward is activated again.
            for (int i = 0; i < rewards.Count; i++)
                if (rewards[i] is GlovesReward { IsTemporary: true } gloves) gloves.TimeInSeconds = timer.SecondsLeft;
        }
    }

    /// <summary>The save key stem of an identifier: its points become underscores.</summary>
    public static string KeyOf(string productId) => productId.Replace('.', '_');

    /// <summary>
    /// Refuses missing text, NaN, infinity and negative numbers, which would upset the comparison
    /// with the timer's length; 0 is accepted.
    /// </summary>
    private static bool TryReadEndTime(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= 0;

    /// <summary>
    /// A price the service does not know yet becomes an empty text, so Price is not null on a new
    /// product.
    /// </summary>
    private static Product Make(IPurchaseService service, string id, ProductIdType type, ProductType productType,
        List<Reward> rewards, IAPTimer? effectTimer = null, IAPTimer? offerTimer = null)
        => new(id, type, productType, service.GetPriceDisplay(id) ?? "", rewards, effectTimer, offerTimer);
}
