using Skewer.Game.Currencies;
using Skewer.Game.Items;

namespace Skewer.Game.FloorPurchases;

/// <summary>A coin on its way from a keeper into a zone, and what it carries.</summary>
internal struct CoinInFlight
{
    public Item Item;
    public int Generation;
    public CurrencyKeeperEntity Keeper;
    public PurchaseZone Zone;
    public int Value;
}
