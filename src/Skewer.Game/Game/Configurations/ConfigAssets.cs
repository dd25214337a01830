/*
 * Builds one complete set of configuration objects, fills in the item entries that prices and
 * orders have in common, and lists the set in All. ApplicationConfigs keeps one such set per
 * world, so values written into these objects last as long as that world. The property
 * initialisers run before the constructor body, which is why the body can already use Prices and
 * Orders.
 */
using Skewer.Game.Items;

namespace Skewer.Game.Configurations;

/// <summary>One instance of every configuration asset, with its authored values.</summary>
public sealed class ConfigAssets
{
    public ConfigAssets()
    {
        var kebab = new ItemInfo { Id = "kebab", Price = 5 };
        var drink = new ItemInfo { Id = "drink", Price = 3 };
        var kebabBox = new ItemInfo { Id = "kebab_box", Price = 20 };
        Prices.ProductsInfo = new[] { kebab, drink, kebabBox };
        // Orders take their items from the entries in the price list, so the ids agree; the drink
        // is only priced.
        Orders.CustomersOrderItemInfo = kebab;
        Orders.CarsOrderItemInfo = kebabBox;

        // Kept by hand: a new asset property must be added here too, or code that goes through All
        // will miss it.
        All = new object[]
        {
            Ads, Boosters, Cheats, Currency, IAP, Map, Roomba, TargetCamera, Tips, Sharing,
            UpdatePriority, Progression, Enhancements, Orders, Prices, Upgrades,
        };
    }

    public AdsConfigs Ads { get; } = new();
    public BoostersConfig Boosters { get; } = new();
    public CheatsConfig Cheats { get; } = new();
    public CurrencyConfig Currency { get; } = new();
    public IAPConfigs IAP { get; } = new();
    public MapConfigs Map { get; } = new();
    public RoombaConfig Roomba { get; } = new();
    public TargetCameraConfig TargetCamera { get; } = new();
    public TipsConfig Tips { get; } = new();
    public SharingConfig Sharing { get; } = new();
    public UpdatePriorityConfig UpdatePriority { get; } = new();
    public ProgressionConfig Progression { get; } = new();
    public EnhancementsConfig Enhancements { get; } = new();
    public OrdersConfig Orders { get; } = new();
    public PricesConfig Prices { get; } = new();
    public UpgradesConfigs Upgrades { get; } = new();

    /// <summary>Every asset, in registration order.</summary>
    public IReadOnlyList<object> All { get; }
}
